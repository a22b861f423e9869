namespace Engine;

/// <summary>Resource folders: named lists of templates whose prototype copies are loaded as a set.</summary>
public static class Resources
{
    private static readonly Dictionary<string, string[]> folders = [];
    private static readonly Lock gate = new();
    private static readonly Dictionary<(GameLoop, string), GameObject[]> loaded = [];

    /// <summary>Registers a folder as the ordered names of its templates.</summary>
    public static void RegisterFolder(string folder, params string[] templateNames)
    {
        lock (gate) folders[folder] = templateNames;
    }

    /// <summary>The components of type T on the prototype copies of a folder's templates, in folder order.
    /// Prototypes are built once per world, never shown and never destroyed by a scene load.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var loop = GameLoop.Current;
        GameObject[] protos;
        lock (gate)
        {
            if (!loaded.TryGetValue((loop, folder), out protos!))
            {
                if (!folders.TryGetValue(folder, out var names)) return [];
                protos = names.Select(n => Template.Get(n).BuildPrototype()).ToArray();
                foreach (var key in loaded.Keys.Where(k => k.Item1 != loop).ToList()) loaded.Remove(key);
                loaded[(loop, folder)] = protos;
            }
        }
        var list = new List<T>();
        foreach (var p in protos)
        {
            var c = p.GetComponent<T>();
            if (c != null) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>Forgets assets no longer referenced (shared assets stay; nothing to do for code-built assets).</summary>
    public static void UnloadUnusedAssets() => GC.Collect(0, GCCollectionMode.Optimized, blocking: false);
}
