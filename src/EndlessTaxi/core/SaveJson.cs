using System.Text.Encodings.Web;
using System.Text.Json;

namespace EndlessTaxi.core;

/// <summary>The readable copy of a save record: compact JSON, members in declaration order, UTF-8 without a mark.
/// Written for people looking at the data folder; the game never reads it.</summary>
internal static class SaveJson
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // The copy is a plain file, never embedded in a page, so texts keep their characters.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(SavedGameData g)
    {
        using var buffer = new MemoryStream();
        using (var j = new Utf8JsonWriter(buffer, Options))
        {
            var n = SaveFileFormat.GameMembers;
            j.WriteStartObject();
            Number(j, n[0], g.totalMoney);
            j.WriteNumber(n[1], g.totalPessengers);
            j.WriteNumber(n[2], g.lastCarId);
            j.WritePropertyName(n[3]);
            if (g.totalPoints == null) j.WriteNullValue();
            else
            {
                j.WriteStartArray();
                foreach (var s in g.totalPoints) j.WriteStringValue(s);
                j.WriteEndArray();
            }
            j.WriteString(n[4], g.appVersion);
            j.WriteBoolean(n[5], g.isAdsOff);
            j.WriteNumber(n[6], g.controllType);
            j.WriteNumber(n[7], g.musicOn);
            j.WriteNumber(n[8], g.soundOn);
            j.WriteBoolean(n[9], g.faceBook);
            j.WriteBoolean(n[10], g.twitter);
            j.WriteBoolean(n[11], g.rate);
            j.WritePropertyName(n[12]);
            if (g.tipsShowded == null) j.WriteNullValue();
            else
            {
                j.WriteStartArray();
                foreach (bool b in g.tipsShowded) j.WriteBooleanValue(b);
                j.WriteEndArray();
            }
            j.WritePropertyName(n[13]);
            if (g.carData == null) j.WriteNullValue();
            else
            {
                j.WriteStartArray();
                foreach (var c in g.carData) Car(j, c);
                j.WriteEndArray();
            }
            j.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Car(Utf8JsonWriter j, SavedCarData? c)
    {
        if (c == null)
        {
            j.WriteNullValue();
            return;
        }
        var n = SaveFileFormat.CarMembers;
        j.WriteStartObject();
        j.WriteNumber(n[0], c.carID);
        Number(j, n[1], c.carConservation);
        Number(j, n[2], c.carDirt);
        Number(j, n[3], c.carFuel);
        j.WriteBoolean(n[4], c.carPurchased);
        Number(j, n[5], c.carSpeed);
        Number(j, n[6], c.carBrake);
        Number(j, n[7], c.carContUpSpeed);
        Number(j, n[8], c.carContUpBrake);
        j.WriteString(n[9], c.carColor);
        j.WriteEndObject();
    }

    // JSON has no infinity or not-a-number; such a value is written by name, as text, rather than failing the copy.
    private static void Number(Utf8JsonWriter j, string name, float v)
    {
        if (float.IsFinite(v)) j.WriteNumber(name, v);
        else j.WriteString(name, v.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
