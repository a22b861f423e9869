using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>Registers the car selection scene and holds the address More opens.</summary>
public static class Menu01Content
{
    /// <summary>The developer's page in the app store, opened by the More button.</summary>
    public const string DeveloperPageUrl = "https://play.google.com/store/apps/developer?id=EndlessTaxi";

    /// <summary>Registers every scene of this folder with the scene manager.</summary>
    public static void Register() => SceneManager.Register(Menu01Scene.Name, Menu01Scene.Build);
}
