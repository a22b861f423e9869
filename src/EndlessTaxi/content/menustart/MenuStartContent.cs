using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>Registers the start screen's scene.</summary>
public static class MenuStartContent
{
    /// <summary>Registers every scene of this folder with the scene manager.</summary>
    public static void Register() => SceneManager.Register(MenuStartScene.Name, MenuStartScene.Build);
}
