namespace Engine;

/// <summary>Shared assets (meshes, materials, clips, sprites) made once per process and handed to every copy.</summary>
public static class Assets
{
    private static readonly Dictionary<string, object> cache = [];
    private static readonly Lock gate = new();

    /// <summary>The asset under a key, made by the factory the first time it is asked for.</summary>
    public static T Get<T>(string key, Func<T> factory) where T : class
    {
        lock (gate)
        {
            if (cache.TryGetValue(key, out var o)) return (T)o;
            var made = factory();
            cache[key] = made;
            return made;
        }
    }
}
