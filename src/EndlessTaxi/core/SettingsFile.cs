using System.Text;
using System.Text.Json;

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

    /// <summary>Reads the bytes of a settings file; never throws.</summary>
    public static Result Read(ReadOnlySpan<byte> bytes)
    {
        var result = new Result();
        if (bytes.Length > MaxBytes)
        {
            result.Problems.Add($"the file is {bytes.Length} bytes, more than {MaxBytes}");
            return result;
        }
        JsonDocument doc;
        try
        {
            var options = new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            doc = JsonDocument.Parse(bytes.ToArray(), options);
        }
        catch (JsonException ex)
        {
            result.Problems.Add("it is not readable JSON (" + ex.Message + ")");
            return result;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                result.Problems.Add("it does not hold an object of settings");
                return result;
            }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!seen.Add(p.Name)) continue;
                var field = SettingsFields.Find(p.Name);
                if (field == null)
                {
                    result.Unknown.Add(new(p.Name, p.Value.GetRawText()));
                    continue;
                }
                var value = Convert(p.Value, field.FieldType);
                if (value != null && SettingsRules.IsValid(p.Name, value)) field.SetValue(result.Settings, value);
                else result.Problems.Add($"{p.Name} = {Shorten(p.Value.GetRawText())} is not a valid value");
            }
        }
        return result;
    }

    /// <summary>The file's bytes for these settings, with the unknown keys after the known ones.</summary>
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
                if (SettingsFields.Find(name) != null) continue;
                w.WritePropertyName(name);
                w.WriteRawValue(raw, skipInputValidation: false);
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
