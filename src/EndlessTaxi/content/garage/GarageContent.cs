using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Registers the garage's scene.</summary>
public static class GarageContent
{
    /// <summary>Registers every scene of this folder with the scene manager.</summary>
    public static void Register() => SceneManager.Register(GarageScene.Name, GarageScene.Build);
}
