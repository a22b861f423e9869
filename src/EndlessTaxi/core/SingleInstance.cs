using Engine;

namespace EndlessTaxi.core;

/// <summary>The once-per-process rule of the tips window, the games service and the video component: the first
/// copy becomes the class's <c>instance</c> and survives scene loads; a later copy removes its own object.</summary>
public static class SingleInstance
{
    // Claimed instances with the world they live in: a copy left behind by an older world (a test's previous
    // host) no longer counts once another world runs.
    private static readonly List<(Behaviour owner, GameLoop world)> claimed = [];

    /// <summary>Call from the component's creation step with its class's static <c>instance</c> field.
    /// Returns true when <paramref name="self"/> is now the instance; false when another live one exists, in which
    /// case this copy's object has been hidden and queued for destruction, and the caller should stop at once.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        var world = GameLoop.Current;
        if (instance != null && !ReferenceEquals(instance, self) && IsLive(instance, world))
        {
            // Hidden first, so neither this copy nor anything else on its object gets a start or frame step
            // before the deferred destroy removes it.
            self.gameObject.SetActive(false);
            GameObject.Destroy(self.gameObject);
            return false;
        }
        if (instance != null) Forget(instance); // a stale copy, or this one claiming again
        instance = self;
        Component.DontDestroyOnLoad(self.gameObject);
        claimed.Add((self, world));
        return true;
    }

    /// <summary>Call from the component's destruction step: clears <c>instance</c> if it is this copy.</summary>
    public static void Release<T>(ref T? instance, T self) where T : Behaviour
    {
        if (!ReferenceEquals(instance, self)) return;
        instance = null;
        Forget(self);
    }

    /// <summary>The live single instance that offers a contract (e.g. <see cref="IGamesService"/>), or null when
    /// none has been created in this world. Lets code reach a component it cannot name.</summary>
    public static TContract? Find<TContract>() where TContract : class
    {
        var world = GameLoop.HasCurrent ? GameLoop.Current : null;
        for (int i = claimed.Count - 1; i >= 0; i--)
        {
            var (owner, ownerWorld) = claimed[i];
            if (owner.destroyed || ownerWorld != world)
            {
                claimed.RemoveAt(i);
                continue;
            }
            if (owner is TContract contract) return contract;
        }
        return null;
    }

    private static bool IsLive(Behaviour b, GameLoop world)
    {
        if (b.destroyed) return false;
        for (int i = 0; i < claimed.Count; i++)
            if (ReferenceEquals(claimed[i].owner, b)) return claimed[i].world == world;
        return false;
    }

    private static void Forget(Behaviour b)
    {
        for (int i = claimed.Count - 1; i >= 0; i--)
            if (ReferenceEquals(claimed[i].owner, b)) claimed.RemoveAt(i);
    }
}
