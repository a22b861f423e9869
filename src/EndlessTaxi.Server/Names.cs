using System.Globalization;
using System.Text;

namespace EndlessTaxi.Server;

/// <summary>Display names: 3 to 16 letters, digits, spaces, '-', '_' or '.', starting with a letter or digit, no two
/// spaces together, and none of a short list of refused words (looked for without case, accents or the usual digit
/// stand-ins). Two players may pick the same name; the later ones are shown with a number ("Ana #2").</summary>
public static class Names
{
    public const int MinLength = 3, MaxLength = 16;

    // Kept short on purpose: the obvious insults and slurs in both of the game's languages, and names that pose as staff.
    private static readonly string[] Refused =
    [
        "fuck", "shit", "cunt", "bitch", "nigger", "nigga", "faggot", "whore", "slut", "rape", "nazi", "hitler",
        "porra", "caralho", "merda", "puta", "foda", "buceta", "viado", "cuzao", "arrombado", "piroca",
        "admin", "moderator", "moderador",
    ];

    /// <summary>The name as it is kept (trimmed, NFC), or null with the reason it is refused.</summary>
    public static string? Check(string? raw, out string problem)
    {
        problem = "";
        string name = (raw ?? "").Trim().Normalize(NormalizationForm.FormC);
        var info = new StringInfo(name);
        if (info.LengthInTextElements < MinLength || info.LengthInTextElements > MaxLength || name.Length > MaxLength * 2)
        {
            problem = "name_length";
            return null;
        }
        if (!char.IsLetterOrDigit(name[0]))
        {
            problem = "name_characters";
            return null;
        }
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            bool ok = char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.';
            if (!ok || (c == ' ' && i > 0 && name[i - 1] == ' ') || char.IsSurrogate(c))
            {
                problem = "name_characters";
                return null;
            }
        }
        string folded = Fold(name);
        string squeezed = folded.Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal)
            .Replace("_", "", StringComparison.Ordinal).Replace(".", "", StringComparison.Ordinal);
        foreach (string word in Refused)
            if (squeezed.Contains(word, StringComparison.Ordinal))
            {
                problem = "name_refused";
                return null;
            }
        return name;
    }

    /// <summary>The key two names share when they look alike: lower case, without accents.</summary>
    public static string Key(string name) => Fold(name);

    private static string Fold(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            char l = char.ToLowerInvariant(c);
            sb.Append(l switch { '0' => 'o', '1' => 'i', '3' => 'e', '4' => 'a', '5' => 's', '7' => 't', '@' => 'a', _ => l });
        }
        return sb.ToString();
    }

    /// <summary>How a player is shown on the boards.</summary>
    public static string Shown(string? name, long? suffix, long driverNumber) =>
        name == null ? "Driver " + driverNumber.ToString(CultureInfo.InvariantCulture)
        : suffix is > 1 ? name + " #" + suffix.Value.ToString(CultureInfo.InvariantCulture) : name;
}
