using System.Numerics;

namespace Engine;

/// <summary>Draws a mesh at its object's transform: submesh i with material i. Visible while enabled and its object is active.</summary>
public sealed class MeshRenderer : Component
{
    private static readonly Material[] None = [];
    private Material?[] mats = None;
    private bool[] owned = [];
    private RenderPipeline? pipeline;

    private bool isEnabled = true;
    private Mesh? drawn, detail;
    private ShadowCastingMode shadows = ShadowCastingMode.On;

    /// <summary>Whether the renderer draws.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            pipeline?.MarkLiveStale();
            if (value) pipeline?.QueuePrepare(this);
        }
    }

    /// <summary>The mesh drawn (a shared asset); nothing is drawn without one.</summary>
    public Mesh? mesh
    {
        get => drawn;
        set
        {
            if (drawn == value) return;
            drawn = value;
            pipeline?.MarkLiveStale();
            if (value != null) pipeline?.QueuePrepare(this);
        }
    }

    /// <summary>A lower-detail copy of <see cref="mesh"/> (same submeshes, same place) drawn instead from
    /// <see cref="QualitySettings.lodDistance"/> on; null draws the mesh at every distance.</summary>
    public Mesh? lodMesh
    {
        get => detail;
        set
        {
            if (detail == value) return;
            detail = value;
            if (value != null) pipeline?.QueuePrepare(this);
        }
    }

    /// <summary>Whether the renderer casts shadows; ShadowsOnly hides the renderer itself.</summary>
    public ShadowCastingMode shadowCastingMode
    {
        get => shadows;
        set
        {
            if (shadows == value) return;
            shadows = value;
            pipeline?.MarkLiveStale();
            pipeline?.QueuePrepare(this);
        }
    }

    /// <summary>Switch for shadow casting (On or Off).</summary>
    public bool castShadows
    {
        get => shadowCastingMode != ShadowCastingMode.Off;
        set => shadowCastingMode = value ? ShadowCastingMode.On : ShadowCastingMode.Off;
    }

    /// <summary>Whether <see cref="StaticBatcher"/> may merge this renderer into its root's combined mesh; switch it
    /// off for parts that move, hide or change material on their own (wheels, lamps, signs that come and go).</summary>
    public bool staticBatching { get; set; } = true;

    /// <summary>Whether some camera drew this renderer in the last rendered frame.</summary>
    public bool isVisible => pipeline != null && lastDrawnFrame == pipeline.RenderedFrame && lastDrawnFrame != 0;

    internal int lastDrawnFrame;

    /// <summary>The first material, shared with everything else that uses it.</summary>
    public Material? sharedMaterial
    {
        get => mats.Length > 0 ? mats[0] : null;
        set => SetSlot0(value);
    }

    /// <summary>A copy of the material list (the materials themselves are shared).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])mats.Clone();
        set
        {
            mats = value == null ? None : (Material?[])value.Clone();
            owned = new bool[mats.Length];
        }
    }

    /// <summary>The first material as this renderer's own: on first use the shared one is copied, so changes made
    /// through it show on this renderer only. Setting it puts the given material in place as it is.</summary>
    public Material material
    {
        get => Own(0);
        set => SetSlot0(value);
    }

    /// <summary>Every material as this renderer's own copy (see <see cref="material"/>); setting puts them in place as they are.</summary>
    public Material?[] materials
    {
        get
        {
            for (int i = 0; i < mats.Length; i++)
                if (mats[i] != null) Own(i);
            return (Material?[])mats.Clone();
        }
        set => sharedMaterials = value;
    }

    /// <summary>The materials as stored, for the pipeline (no copy).</summary>
    internal Material?[] MaterialSlots => mats;

    /// <summary>The mesh's box turned into world space (an axis-aligned box around it).</summary>
    public Bounds bounds
    {
        get
        {
            if (mesh == null) return new Bounds(transform.position, Vector3.Zero);
            Bounds b = mesh.bounds;
            Matrix4x4 m = transform.localToWorldMatrix;
            Vector3 c = Vector3.Transform(b.center, m);
            Vector3 e = b.extents;
            // The box around a turned box: each world half-size sums the absolute turned local half-sizes.
            Vector3 ext = new(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    private void SetSlot0(Material? value)
    {
        if (mats.Length == 0)
        {
            mats = [value];
            owned = [false];
            return;
        }
        mats[0] = value;
        owned[0] = false;
    }

    private Material Own(int i)
    {
        if (mats.Length == 0)
        {
            mats = [new Material(name + " (Instance)")];
            owned = [true];
            return mats[0]!;
        }
        var m = mats[i];
        if (m == null)
        {
            m = new Material(name + " (Instance)");
            mats[i] = m;
            owned[i] = true;
        }
        else if (!owned[i])
        {
            m = new Material(m) { name = m.name + " (Instance)" };
            mats[i] = m;
            owned[i] = true;
        }
        return m;
    }

    internal override void OnAttached()
    {
        pipeline = GameLoop.Current.Rendering;
        pipeline.Register(this);
    }

    internal override void OnDetached() => pipeline?.Unregister(this);
}
