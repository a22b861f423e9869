using System.Numerics;
using Engine;

namespace EndlessTaxi.core;

/// <summary>The moments of a drive a player should feel or see as well as hear: a blow, a kerb, the speed camera, a
/// pickup, a horn, the radar's warning, the tank running low, a refusal.</summary>
public enum CueKind { Crash, Bump, Kerb, SpeedCamera, RadarWarning, Pickup, Horn, FuelLow, Refusal }

/// <summary>One cue: what happened and where in the world (<see cref="located"/> false for sounds of the dashboard
/// or the interface, which come from no place on the road).</summary>
public readonly record struct Cue(CueKind kind, Vector3 where, bool located);

/// <summary>Something that answers cues: the rumble and the captions.</summary>
public interface ICueListener
{
    void Heard(in Cue cue);
}

/// <summary>Where the game's rules tell that a cue happened, in one line at the place it happens; the listeners only
/// read it, so a cue never changes a run. Listeners belong to the world they were made in: one left by an older
/// world (a test's previous host) hears nothing.</summary>
public static class Cues
{
    private static readonly List<(ICueListener listener, GameLoop world)> listeners = [];

    public static void Listen(ICueListener listener)
    {
        if (!GameLoop.HasCurrent) return;
        Forget(listener);
        listeners.Add((listener, GameLoop.Current));
    }

    public static void Forget(ICueListener listener)
    {
        for (int i = listeners.Count - 1; i >= 0; i--)
            if (ReferenceEquals(listeners[i].listener, listener)) listeners.RemoveAt(i);
    }

    /// <summary>A cue from a place on the road.</summary>
    public static void Raise(CueKind kind, Vector3 where) => Tell(new Cue(kind, where, located: true));

    /// <summary>A cue from the dashboard or the interface, from no place on the road.</summary>
    public static void Raise(CueKind kind) => Tell(new Cue(kind, default, located: false));

    private static void Tell(in Cue cue)
    {
        if (!GameLoop.HasCurrent) return;
        var world = GameLoop.Current;
        for (int i = listeners.Count - 1; i >= 0; i--)
        {
            if (listeners[i].world != world)
            {
                listeners.RemoveAt(i);
                continue;
            }
        }
        for (int i = 0; i < listeners.Count; i++) listeners[i].listener.Heard(cue);
    }
}
