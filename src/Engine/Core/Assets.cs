namespace Engine;

/// <summary>Shared assets (meshes, materials, clips, sprites) made once per process and handed to every copy. The
/// table owns what its factories make: those GPU copies stay until the renderer goes, whichever scene asked first.</summary>
public static class Assets
{
    private static readonly Dictionary<string, object> cache = [];
    private static readonly Lock gate = new();

    /// <summary>The asset under a key, made by the factory the first time it is asked for.</summary>
    public static T Get<T>(string key, Func<T> factory) where T : class
    {
        ArgumentNullException.ThrowIfNull(factory);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var o)) return (T)o;
            var made = AssetOwner.ForProcess(factory);
            cache[key] = made;
            return made;
        }
    }

    /// <summary>Number of assets in the table.</summary>
    public static int Count
    {
        get
        {
            lock (gate) return cache.Count;
        }
    }
}
