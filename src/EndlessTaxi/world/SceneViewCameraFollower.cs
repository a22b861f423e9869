using Engine;

namespace EndlessTaxi.world;

/// <summary>A marker left on scene cameras for the level editor's view; it does nothing in the game.</summary>
public class SceneViewCameraFollower : Behaviour
{
}
