using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of an object in its parent's space, with world-space views.</summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentT;
    private readonly List<Transform> children = [];
    private Matrix4x4 world = Matrix4x4.Identity;
    private bool dirty = true;

    internal Transform() { }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentT != null) t = t.parentT;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>The child at index i in sibling order.</summary>
    public Transform GetChild(int i) => children[i];

    /// <summary>The index of this transform among its siblings.</summary>
    public int GetSiblingIndex() => parentT == null ? GameLoop.Current.Objects.RootIndex(gameObject) : parentT.children.IndexOf(this);

    /// <summary>Moves this transform to a sibling index.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parentT == null) return;
        parentT.children.Remove(this);
        parentT.children.Insert(Math.Clamp(index, 0, parentT.children.Count), this);
    }

    /// <summary>Makes this the last sibling.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Reparents; with worldPositionStays the world pose is kept, else the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        for (Transform? p = newParent; p != null; p = p.parentT)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        if (parentT != null) parentT.children.Remove(this);
        else GameLoop.Current.Objects.RemoveRoot(gameObject);
        parentT = newParent;
        GameObject.activityEpoch++;
        if (parentT != null) parentT.children.Add(this);
        else GameLoop.Current.Objects.AddRoot(gameObject);
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            Vector3 ps = parentT?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        gameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by name; "a/b" walks a path of direct children.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t!.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Finds a descendant at any depth by name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Whether this transform is t or below it.</summary>
    public bool IsChildOf(Transform t)
    {
        for (Transform? p = this; p != null; p = p.parentT) if (p == t) return true;
        return false;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = ScalarMath.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>The world matrix (row-vector convention: scale, rotate, translate, then the parent's).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // Scalar steps in a fixed order: the same bits on every CPU (see ScalarMath).
                Matrix4x4 local = ScalarMath.TRS(localPos, localRot, localScl);
                world = parentT == null ? local : ScalarMath.Mul(local, parentT.localToWorldMatrix);
                dirty = false;
            }
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix => ScalarMath.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => parentT == null ? localPos : localToWorldMatrix.Translation;
        set => localPosition = parentT == null ? value : ScalarMath.TransformPoint(value, parentT.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get => parentT == null ? localRot : ScalarMath.Normalize(ScalarMath.Mul(parentT.rotation, localRot));
        set => localRotation = parentT == null ? value : ScalarMath.Mul(ScalarMath.Inverse(parentT.rotation), value);
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 lossyScale => parentT == null ? localScl : parentT.lossyScale * localScl;

    public Vector3 forward => ScalarMath.Rotate(V3.forward, rotation);
    public Vector3 right => ScalarMath.Rotate(V3.right, rotation);
    public Vector3 up => ScalarMath.Rotate(V3.up, rotation);

    /// <summary>Turns by Euler degrees about the local axes.</summary>
    public void Rotate(float x, float y, float z) => localRotation = ScalarMath.Mul(localRot, Rotation.Euler(x, y, z));

    /// <summary>Turns so that forward points at a world point.</summary>
    public void LookAt(Vector3 target) => rotation = Rotation.LookRotation(target - position, V3.up);

    public Vector3 TransformPoint(Vector3 p) => ScalarMath.TransformPoint(p, localToWorldMatrix);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        position = p;
        rotation = r;
    }

    /// <summary>Counts transform changes so caches (physics, merged meshes) can tell when to refresh.</summary>
    public int version { get; private set; }

    /// <summary>Colliders on this object: told of every move so the physics queries never see a stale box.</summary>
    private List<Collider>? colliders;

    internal void AddCollider(Collider c) => (colliders ??= []).Add(c);

    /// <summary>Makes room for one more child than there is now (a held copy to be placed under this).</summary>
    internal void MakeRoomForChild() => children.EnsureCapacity(children.Count + 1);

    /// <summary>Makes the list a collider of this object goes into, ahead of it.</summary>
    internal void MakeRoomForCollider() => colliders ??= new List<Collider>(2);

    internal void RemoveCollider(Collider c) => colliders?.Remove(c);

    private void MarkDirty()
    {
        version++;
        if (colliders != null)
        {
            for (int i = 0; i < colliders.Count; i++) colliders[i].TransformChanged();
        }
        if (dirty && children.Count == 0) return;
        dirty = true;
        foreach (var c in children) c.MarkDirty();
    }

    internal List<Transform> ChildList => children;

    internal void DetachForDestroy()
    {
        if (parentT != null) parentT.children.Remove(this);
        parentT = null;
        GameObject.activityEpoch++;
    }
}
