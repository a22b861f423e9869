using System.Reflection;

namespace EndlessTaxi.core;

/// <summary>The settings as a list of named fields: every public instance field of <see cref="GameSettings"/> of a
/// stored kind (bool, int, float, string, string array), so a field added to any of its partial files is stored,
/// copied and compared without more wiring.</summary>
internal static class SettingsFields
{
    /// <summary>The stored fields, in a fixed order (by name) so the file reads the same from run to run.</summary>
    public static readonly FieldInfo[] All = typeof(GameSettings)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => IsStoredType(f.FieldType))
        .OrderBy(f => f.Name, StringComparer.Ordinal)
        .ToArray();

    private static readonly Dictionary<string, FieldInfo> ByName = All.ToDictionary(f => f.Name, StringComparer.Ordinal);

    public static bool IsStoredType(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(string[]);

    public static FieldInfo? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>A deep copy (arrays are copied, so changing one copy never changes the other).</summary>
    public static GameSettings Copy(GameSettings from)
    {
        var to = new GameSettings();
        CopyInto(from, to);
        return to;
    }

    public static void CopyInto(GameSettings from, GameSettings to)
    {
        foreach (var f in All) f.SetValue(to, CopyValue(f.GetValue(from)));
    }

    public static object? CopyValue(object? v) => v is string[] a ? (string[])a.Clone() : v;

    /// <summary>Whether two values of a field are the same (arrays element by element).</summary>
    public static bool Same(object? a, object? b)
    {
        if (a is string[] x && b is string[] y) return x.AsSpan().SequenceEqual(y);
        return Equals(a, b);
    }
}
