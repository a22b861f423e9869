using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace EndlessTaxi.Server;

/// <summary>The boards' time spans, by UTC: all time, the ISO week and the day; and the daily shift's seed, made from
/// the day and the server's key, so every server process gives the same seed and nobody can work it out ahead.</summary>
public static class Periods
{
    public const string AllTime = "all";

    public static string Day(DateTimeOffset utc) => "d" + DayText(utc);

    public static string Week(DateTimeOffset utc)
    {
        var d = utc.UtcDateTime;
        return "w" + ISOWeek.GetYear(d).ToString("D4", CultureInfo.InvariantCulture) + "-" +
               ISOWeek.GetWeekOfYear(d).ToString("D2", CultureInfo.InvariantCulture);
    }

    /// <summary>The daily shift's board for a day.</summary>
    public static string Shift(string day) => "s" + day;

    public static string DayText(DateTimeOffset utc) => utc.UtcDateTime.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static ulong DailySeed(byte[] serverKey, string dayText)
    {
        byte[] dailyKey = HMACSHA256.HashData(serverKey, "daily-shift-seed"u8);
        byte[] mac = HMACSHA256.HashData(dailyKey, Encoding.UTF8.GetBytes(dayText));
        return BinaryPrimitives.ReadUInt64LittleEndian(mac);
    }
}
