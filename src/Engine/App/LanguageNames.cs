using System.Globalization;

namespace Engine;

/// <summary>Names the system language in English from a locale text such as "pt_BR.UTF-8".</summary>
public static class LanguageNames
{
    private static readonly Dictionary<string, string> known = new(StringComparer.OrdinalIgnoreCase)
    {
        ["pt"] = "Portuguese", ["en"] = "English", ["es"] = "Spanish", ["fr"] = "French", ["de"] = "German",
        ["it"] = "Italian", ["nl"] = "Dutch", ["ru"] = "Russian", ["ja"] = "Japanese", ["zh"] = "Chinese",
        ["ko"] = "Korean", ["pl"] = "Polish", ["tr"] = "Turkish", ["ar"] = "Arabic", ["sv"] = "Swedish",
        ["da"] = "Danish", ["nb"] = "Norwegian", ["no"] = "Norwegian", ["nn"] = "Norwegian", ["fi"] = "Finnish",
        ["cs"] = "Czech", ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["id"] = "Indonesian",
        ["ro"] = "Romanian", ["sk"] = "Slovak", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese", ["th"] = "Thai",
        ["ca"] = "Catalan", ["bg"] = "Bulgarian", ["lt"] = "Lithuanian", ["lv"] = "Latvian", ["et"] = "Estonian",
        ["is"] = "Icelandic", ["af"] = "Afrikaans", ["eu"] = "Basque", ["be"] = "Belarusian", ["fo"] = "Faroese",
        ["sl"] = "Slovenian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["hi"] = "Hindi",
    };

    /// <summary>The English name of a locale's language; "Unknown" for C, POSIX, empty or unknown codes.</summary>
    public static string FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return "Unknown";
        string code = locale.Trim();
        int cut = code.IndexOfAny(['_', '-', '.', '@']);
        if (cut >= 0) code = code[..cut];
        if (code.Length == 0 || code.Equals("C", StringComparison.OrdinalIgnoreCase) || code.Equals("POSIX", StringComparison.OrdinalIgnoreCase))
            return "Unknown";
        if (known.TryGetValue(code, out var name)) return name;
        try
        {
            var ci = CultureInfo.GetCultureInfo(code);
            string english = ci.EnglishName;
            int paren = english.IndexOf(" (", StringComparison.Ordinal);
            if (paren > 0) english = english[..paren];
            bool unnamed = english.Length == 0 || english.Equals(code, StringComparison.OrdinalIgnoreCase)
                || english.StartsWith("Unknown", StringComparison.Ordinal) || ci.ThreeLetterISOLanguageName == "ivl";
            return unnamed ? "Unknown" : english;
        }
        catch (CultureNotFoundException)
        {
            return "Unknown";
        }
    }

    /// <summary>The English name of the system language from the environment (LC_ALL, LC_MESSAGES, LANG), then the UI culture.</summary>
    public static string FromEnvironment()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrEmpty(value)) return FromLocale(value);
        }
        return FromLocale(CultureInfo.CurrentUICulture.Name);
    }

    /// <summary>Whether a language name is one of the names this table produces (for the --lang option).</summary>
    public static bool IsKnownName(string name) =>
        name == "Unknown" || known.Values.Contains(name, StringComparer.Ordinal);
}
