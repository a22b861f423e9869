using EndlessTaxi.content.proving;

namespace EndlessTaxi.content;

/// <summary>Registers every scene, template and resource folder of the game, once per process.</summary>
internal static class GameContent
{
    private static bool registered;

    /// <summary>The scene the game opens on.</summary>
    public const string FirstScene = ProvingScene.Name;

    public static void RegisterAll()
    {
        if (registered) return;
        registered = true;
        ProvingScene.Register();
    }
}
