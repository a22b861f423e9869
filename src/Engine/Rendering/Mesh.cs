using System.Numerics;

namespace Engine;

/// <summary>Triangle geometry: vertices with normals and optional colours and uvs, split into submeshes
/// (submesh i is drawn with its renderer's material i). A mesh is a shared asset.</summary>
public sealed class Mesh
{
    private Vector3[] verts = [];
    private Vector3[] norms = [];
    private Color[]? cols;
    private Vector2[]? uvs;
    private int[][] subs = [[]];
    private Bounds meshBounds;

    /// <summary>Makes an empty mesh, owned by <see cref="AssetOwner.Current"/> (the scene being played, or the process
    /// inside an asset factory).</summary>
    public Mesh(string name = "Mesh")
    {
        this.name = name;
        owner = AssetOwner.Current;
        owner.Adopt(this);
    }

    /// <summary>The asset's name (for logs and tools).</summary>
    public string name { get; set; }

    /// <summary>Vertex positions in the object's space; setting them refits <see cref="bounds"/>. The array is kept,
    /// not copied: after editing it in place call <see cref="MarkModified"/>.</summary>
    public Vector3[] vertices
    {
        get => verts;
        set
        {
            verts = value ?? [];
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>One normal per vertex (flat-shaded meshes give every face its own vertices).</summary>
    public Vector3[] normals
    {
        get => norms;
        set { norms = value ?? []; Changed(); }
    }

    /// <summary>Optional per-vertex colours, multiplied with the material colour; null means white.</summary>
    public Color[]? colors
    {
        get => cols;
        set { cols = value; Changed(); }
    }

    /// <summary>Optional texture coordinates (0..1, y down like every engine texture); null means (0, 0).</summary>
    public Vector2[]? uv
    {
        get => uvs;
        set { uvs = value; Changed(); }
    }

    /// <summary>Number of vertices.</summary>
    public int vertexCount => verts.Length;

    /// <summary>Number of submeshes; growing it adds empty ones, shrinking drops the last ones.</summary>
    public int subMeshCount
    {
        get => subs.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), "A mesh has at least one submesh.");
            if (value == subs.Length) return;
            var next = new int[value][];
            for (int i = 0; i < value; i++) next[i] = i < subs.Length ? subs[i] : [];
            subs = next;
            Changed();
        }
    }

    /// <summary>Every submesh's triangle indices, concatenated; setting it makes a single submesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subs.Length == 1) return subs[0];
            int n = 0;
            foreach (var s in subs) n += s.Length;
            var all = new int[n];
            int at = 0;
            foreach (var s in subs)
            {
                s.CopyTo(all, at);
                at += s.Length;
            }
            return all;
        }
        set
        {
            subs = [[]];
            SetTriangles(value, 0);
        }
    }

    /// <summary>Total number of triangles over all submeshes.</summary>
    public int triangleCount
    {
        get
        {
            int n = 0;
            foreach (var s in subs) n += s.Length;
            return n / 3;
        }
    }

    /// <summary>The triangle indices of one submesh (three per triangle, clockwise seen from the front).</summary>
    public int[] GetTriangles(int submesh)
    {
        if ((uint)submesh >= (uint)subs.Length) throw new ArgumentOutOfRangeException(nameof(submesh));
        return subs[submesh];
    }

    /// <summary>Sets one submesh's triangles; every index must name an existing vertex.</summary>
    public void SetTriangles(int[] indices, int submesh)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if ((uint)submesh >= (uint)subs.Length) throw new ArgumentOutOfRangeException(nameof(submesh));
        if (indices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)verts.Length)
                throw new ArgumentException($"Index {i} names no vertex (the mesh has {verts.Length}).", nameof(indices));
        subs[submesh] = indices;
        Changed();
    }

    /// <summary>The box around every vertex in the object's space (kept up to date by <see cref="RecalculateBounds"/>).</summary>
    public Bounds bounds
    {
        get => meshBounds;
        set => meshBounds = value;
    }

    /// <summary>Counts changes so the renderer knows when to upload the mesh again.</summary>
    public int version { get; private set; }

    /// <summary>Tells the renderer the data changed (after editing arrays in place) and refits the bounds.</summary>
    public void MarkModified()
    {
        RecalculateBounds();
        Changed();
    }

    private void Changed() => version++;

    /// <summary>Fits <see cref="bounds"/> around the vertices.</summary>
    public void RecalculateBounds()
    {
        if (verts.Length == 0)
        {
            meshBounds = default;
            return;
        }
        Vector3 lo = verts[0], hi = verts[0];
        foreach (var v in verts)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        meshBounds = Bounds.FromMinMax(lo, hi);
    }

    /// <summary>Gives every vertex the average normal of the triangles that use it (flat where vertices are not shared).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[verts.Length];
        foreach (var s in subs)
        {
            for (int t = 0; t + 2 < s.Length; t += 3)
            {
                Vector3 face = FaceNormal(verts[s[t]], verts[s[t + 1]], verts[s[t + 2]]);
                n[s[t]] += face;
                n[s[t + 1]] += face;
                n[s[t + 2]] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        norms = n;
        Changed();
    }

    /// <summary>The unit normal of the front of a triangle (clockwise seen from the front, in the left-handed world).</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 cr = Vector3.Cross(b - a, c - a);
        float len = cr.Length();
        return len > 1e-20f ? cr / len : Vector3.UnitY;
    }

    /// <summary>The renderer's handle for the uploaded mesh.</summary>
    internal object? native;

    private AssetOwner owner;

    /// <summary>Who answers for this mesh's GPU copy.</summary>
    public AssetOwner Owner => owner;

    /// <summary>Called by a renderer that has just made the GPU copy: a mesh whose owner has gone (used on by an object
    /// kept across loads) is taken by the owner current now, so its new copy is released in turn.</summary>
    internal void NoteUploaded()
    {
        if (!owner.IsClosed) return;
        owner = AssetOwner.Current;
        owner.Adopt(this);
    }

    public override string ToString() => $"{name} ({verts.Length} vertices, {triangleCount} triangles)";
}
