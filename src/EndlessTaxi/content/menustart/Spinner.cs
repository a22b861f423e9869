using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>Turns its object on game time, so a frozen game is plain to see in the pause test scene.</summary>
internal sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.Rotate(0f, degreesPerSecond * Time.deltaTime, 0f);
}
