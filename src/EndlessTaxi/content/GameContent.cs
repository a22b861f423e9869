using System.Reflection;
using EndlessTaxi.content.menustart;

namespace EndlessTaxi.content;

/// <summary>Registers every scene, template and resource folder of the game, once per process.</summary>
internal static class GameContent
{
    private static bool registered;

    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = MenuStartScene.Name;

    /// <summary>Each content folder has one class with a public static Register(); they are called in name order
    /// so a new folder of content needs no edit here.</summary>
    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        var modules = typeof(GameContent).Assembly.GetTypes()
            .Where(t => t.IsClass && t.IsAbstract && t.IsSealed && t.Namespace != null
                && t.Namespace.StartsWith("EndlessTaxi.content.", StringComparison.Ordinal))
            .Select(t => t.GetMethod("Register", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes))
            .Where(m => m != null && m.ReturnType == typeof(void))
            .OrderBy(m => m!.DeclaringType!.FullName, StringComparer.Ordinal);
        foreach (var m in modules) m!.Invoke(null, null);
    }
}
