using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace EndlessTaxi.core;

/// <summary>The text form of the settings: one JSON object, each setting under its field's name. Reading keeps every
/// valid value and names the ones it had to reset; keys it does not know (a newer version's settings) are kept as
/// they were written so they survive the next write.</summary>
internal static class SettingsFile
{
    /// <summary>Larger files are not settings this game wrote.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>What a read found.</summary>
    public sealed class Result
    {
        public GameSettings Settings { get; } = new();

        /// <summary>Keys of no known setting with their JSON text, in file order.</summary>
        public List<KeyValuePair<string, string>> Unknown { get; } = [];

        /// <summary>Why values (or the whole file) were reset; empty for a sound file.</summary>
        public List<string> Problems { get; } = [];
    }

    /// <summary>Reads the bytes of a settings file; never throws. A byte-order mark is skipped, bytes that are not
    /// UTF-8 are read as U+FFFD (so a value holding them breaks its rule and is reset, and every other value is
    /// kept), and comments and trailing commas of a hand edit are accepted.</summary>
    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var result = new Result();
        try
        {
            ReadInto(bytes, result);
        }
        catch (Exception ex)
        {
            // Nothing here may end the game: whatever the parser or a value's conversion throws is one more reset.
            result.Problems.Add("it could not be read (" + ex.GetType().Name + ": " + ex.Message + ")");
        }
        return result;
    }

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    };

    private static void ReadInto(ReadOnlySpan<byte> bytes, Result result)
    {
        if (bytes.Length > MaxBytes)
        {
            result.Problems.Add($"the file is {bytes.Length} bytes, more than {MaxBytes}");
            return;
        }
        if (bytes.StartsWith(Bom)) bytes = bytes[Bom.Length..];
        byte[] text;
        if (Utf8.IsValid(bytes)) text = bytes.ToArray();
        else
        {
            result.Problems.Add("it holds bytes that are not UTF-8 text");
            text = Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes));
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException ex)
        {
            result.Problems.Add("it is not readable JSON (" + ex.Message + ")");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                result.Problems.Add("it does not hold an object of settings");
                return;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A name with half a surrogate pair ("\ud800") cannot even be turned into text.
                if (!TryText(() => p.Name, out string? name) || name == null)
                {
                    result.Problems.Add("a key that is not valid text (" + Shorten(Encoding.UTF8.GetString(Raw(p))) + ") was dropped");
                    continue;
                }
                if (!seen.Add(name)) continue;
                var field = SettingsFields.Find(name);
                if (field == null)
                {
                    // Kept in the strict form the writer gives (no comments, no trailing commas), so writing it back
                    // can never fail; a value that cannot be written at all is dropped.
                    if (TryNormalise(p.Value, out string? kept)) result.Unknown.Add(new(name, kept));
                    else result.Problems.Add($"{name} (a key of no setting) holds text that cannot be written back and was dropped");
                    continue;
                }
                object? value = TryText(() => Convert(p.Value, field.FieldType), out object? v) ? v : null;
                if (value != null && SettingsRules.IsValid(name, value)) field.SetValue(result.Settings, value);
                else if (SettingsRules.Repair(name, value) is { } held)
                {
                    field.SetValue(result.Settings, held);
                    result.Problems.Add($"{name} = {Shorten(Encoding.UTF8.GetString(Raw(p)))} is out of range and was held to {held}");
                }
                else result.Problems.Add($"{name} = {Shorten(Encoding.UTF8.GetString(Raw(p)))} is not a valid value");
            }
        }
    }

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    // The value's bytes as they stand in the file, for the log (never throws on bad text, unlike GetRawText).
    private static byte[] Raw(JsonProperty p)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer)) p.Value.WriteTo(w);
            return buffer.ToArray();
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or JsonException)
        {
            return "(text that is not valid)"u8.ToArray();
        }
    }

    private static bool TryText<T>(Func<T> get, out T? value)
    {
        try
        {
            value = get();
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            value = default;
            return false;
        }
    }

    private static bool TryNormalise(JsonElement e, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? text)
    {
        text = null;
        try
        {
            // A value already in strict form is kept as the player or a newer version wrote it.
            string raw = e.GetRawText();
            if (IsStrict(raw))
            {
                text = raw;
                return true;
            }
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer)) e.WriteTo(w);
            text = Encoding.UTF8.GetString(buffer.ToArray());
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or JsonException)
        {
            return false;
        }
    }

    private static bool IsStrict(string raw)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(raw), new JsonReaderOptions { MaxDepth = 8 });
            while (reader.Read()) { }
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The file's bytes for these settings, with the unknown keys after the known ones. Never throws: an
    /// unknown key that could not be written (which a read never keeps) is left out.</summary>
    public static byte[] Write(GameSettings settings, IEnumerable<KeyValuePair<string, string>> unknown)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var f in SettingsFields.All)
            {
                w.WritePropertyName(f.Name);
                switch (f.GetValue(settings))
                {
                    case bool b: w.WriteBooleanValue(b); break;
                    case int i: w.WriteNumberValue(i); break;
                    case float x: w.WriteNumberValue(x); break;
                    case string s: w.WriteStringValue(s); break;
                    case string[] a:
                        w.WriteStartArray();
                        foreach (var s in a) w.WriteStringValue(s ?? "");
                        w.WriteEndArray();
                        break;
                    default: w.WriteNullValue(); break;
                }
            }
            foreach (var (name, raw) in unknown)
            {
                if (SettingsFields.Find(name) != null || !IsWritable(name, raw)) continue;
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: false);
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Tried on a scratch writer first, so one odd kept key can never break the whole file.
    private static bool IsWritable(string name, string raw)
    {
        try
        {
            using var scratch = new Utf8JsonWriter(Stream.Null);
            scratch.WriteStartObject();
            scratch.WritePropertyName(name);
            scratch.WriteRawValue(raw, skipInputValidation: false);
            scratch.WriteEndObject();
            return true;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or JsonException)
        {
            return false;
        }
    }

    private static object? Convert(JsonElement e, Type t)
    {
        if (t == typeof(bool)) return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
        if (t == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : null;
        if (t == typeof(float)) return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float f) && float.IsFinite(f) ? f : null;
        if (t == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        if (t == typeof(string[]))
        {
            if (e.ValueKind != JsonValueKind.Array) return null;
            var list = new List<string>();
            foreach (var item in e.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.String) return null;
                list.Add(item.GetString()!);
            }
            return list.ToArray();
        }
        return null;
    }

    private static string Shorten(string raw)
    {
        var s = raw.Replace('\n', ' ').Replace('\r', ' ');
        return s.Length <= 60 ? s : s[..57] + "...";
    }

    /// <summary>The bytes as text, for tests and the log.</summary>
    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
