/*
 * Fills the current world with objects whose Update moves and turns them and whose repeating call
 * counts up; callers create a host first, call Populate once, then step it.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>A world of spinning, moving objects with repeating calls: a stand-in load for the frame loop.</summary>
internal static class BusyWorld
{
    private sealed class Spinner : Behaviour
    {
        private int ticks;
        protected override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.25f);
        protected override void Update()
        {
            transform.Rotate(0f, 90f * Time.deltaTime, 0f);
            transform.position += new Vector3(0f, 0f, 10f * Time.deltaTime);
        }

        private void Tick() => ticks++;
    }

    public static void Populate(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("spinner" + i);
            // Objects stand four abreast, one unit further along z each: number 5 goes to (1, 0,
            // 5).
            go.transform.position = new Vector3(i % 4, 0f, i);
            go.AddComponent<Spinner>();
        }
    }
}
