using System.Numerics;

namespace Engine;

/// <summary>Draws moving objects between their poses at the last two game steps, so a display faster or slower than
/// the 60 Hz game step still shows smooth motion. The game's state is never touched: only the matrices handed to the
/// renderer are blended.</summary>
/// <remarks>The pose of every drawn renderer and camera is taken at the start of a display frame's last game step
/// when the picture will fall between that step and the one before. At draw time an object is shown at its live pose
/// when the picture falls exactly on the latest step (every frame at a steady 60 fps, so the picture there is what
/// the game state says, bit for bit), when it has no pose from that step's start (it was just made or shown, or its
/// scene is new), when it was snapped (a teleport), or when it jumped further in one step than anything drives (the
/// origin shift, a pool car placed ahead): blending those would smear them across the world for a frame.</remarks>
internal sealed class RenderInterpolation
{
    /// <summary>A move longer than this in one game step is a jump, not motion (about 2,200 km/h).</summary>
    public const float JumpDistance = 10f;

    private Dictionary<Transform, Matrix4x4> taken = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Transform, Matrix4x4> spare = new(ReferenceEqualityComparer.Instance);

    /// <summary>How far the picture lies from the previous step (0) to the latest (1).</summary>
    public float Blend { get; set; } = 1f;

    /// <summary>Makes room for the poses of this many objects, so taking them in the middle of play allocates nothing
    /// (it grows by doubling, so a scene's load pays for it).</summary>
    public void MakeRoom(int count)
    {
        if (taken.Capacity >= count) return;
        taken.EnsureCapacity(2 * count);
        spare.EnsureCapacity(2 * count);
    }

    /// <summary>Takes the poses of what is drawn, at the start of the game step the next picture is blended from.</summary>
    public void TakePoses(List<MeshRenderer> renderers, List<Camera> cameras, List<Light>? lights = null)
    {
        (taken, spare) = (spare, taken);
        taken.Clear();
        foreach (var r in renderers)
        {
            if (r.destroyed || !r.enabled || r.mesh == null || !r.gameObject.activeInHierarchy) continue;
            taken[r.transform] = r.transform.localToWorldMatrix;
        }
        foreach (var c in cameras)
            if (c.isActiveAndEnabled) taken[c.transform] = c.transform.localToWorldMatrix;
        if (lights == null) return;
        foreach (var l in lights)
            if (l.type == LightType.Spot && l.isActiveAndEnabled) taken[l.transform] = l.transform.localToWorldMatrix;
    }

    /// <summary>Forgets the taken pose of an object and its children: they are drawn where they are until the next step.</summary>
    public void Snap(Transform t)
    {
        taken.Remove(t);
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++) Snap(kids[i]);
    }

    /// <summary>Forgets every taken pose (a scene switch); the spare table's old keys go too, so the last scene's
    /// objects are not kept alive by it.</summary>
    public void SnapAll()
    {
        taken.Clear();
        spare.Clear();
    }

    /// <summary>The world matrix to draw an object with.</summary>
    public Matrix4x4 World(Transform t)
    {
        Matrix4x4 now = t.localToWorldMatrix;
        if (Blend >= 1f || !taken.TryGetValue(t, out var then) || then == now) return now;
        return Between(then, now, Blend);
    }

    /// <summary>Puts the camera's blended pose into its view; false when it is drawn from its live pose.</summary>
    public bool BlendView(Transform t, ref CameraView view)
    {
        if (Blend >= 1f || !taken.TryGetValue(t, out var then)) return false;
        Matrix4x4 now = t.localToWorldMatrix;
        if (then == now) return false;
        var m = Between(then, now, Blend);
        if (m == now || !Matrix4x4.Decompose(m, out _, out var rot, out var pos)) return false;
        view = view with
        {
            position = pos,
            view = Matrix4x4.CreateTranslation(-pos) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rot)),
        };
        return true;
    }

    /// <summary>Blends two world matrices: positions and scales linearly, rotations along the shorter arc.</summary>
    public static Matrix4x4 Between(in Matrix4x4 from, in Matrix4x4 to, float blend)
    {
        if (Vector3.DistanceSquared(from.Translation, to.Translation) > JumpDistance * JumpDistance) return to;
        if (!Matrix4x4.Decompose(from, out var s0, out var r0, out var p0) || !Matrix4x4.Decompose(to, out var s1, out var r1, out var p1))
            return to;
        var r = Quaternion.Slerp(r0, r1, blend);
        return Matrix4x4.CreateScale(Vector3.Lerp(s0, s1, blend)) * Matrix4x4.CreateFromQuaternion(r)
            * Matrix4x4.CreateTranslation(Vector3.Lerp(p0, p1, blend));
    }
}
