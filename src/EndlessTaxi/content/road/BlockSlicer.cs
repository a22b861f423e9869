using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Cuts a block's scenery into short stretches along the road, so the far ones can be left to the fog or
/// drawn from a simpler copy, and makes that copy by leaving out the small details (windows, fences, clutter).</summary>
internal static class BlockSlicer
{
    /// <summary>Stretches per block: short enough that the fog's distances act on them, few enough to stay cheap
    /// in draw calls.</summary>
    public const int Slices = 3;

    /// <summary>One stretch: its full mesh and the simpler copy drawn past the quality's detail distance.</summary>
    internal sealed record Part(Mesh mesh, Mesh lod);

    /// <summary>Splits a mesh into <see cref="Slices"/> stretches by where each triangle's middle lies along z; a
    /// triangle is left out of the simpler copy when any of its corners was marked as detail.</summary>
    public static Part[] Slice(Mesh full, string name, Func<int, bool> isDetail, bool lodKeepsNothing = false)
    {
        var parts = new List<Part>(Slices);
        float length = RoadLayout.BlockLength / Slices;
        var v = full.vertices;
        for (int k = 0; k < Slices; k++)
        {
            var whole = Select(full, name + "." + k, t => SliceOf(v, t, length) == k);
            if (whole == null) continue;
            var lod = lodKeepsNothing
                ? Empty(full, name + "." + k + ".far")
                : Select(full, name + "." + k + ".far", t => SliceOf(v, t, length) == k && !isDetail(t.a) && !isDetail(t.b) && !isDetail(t.c))
                    ?? Empty(full, name + "." + k + ".far");
            parts.Add(new Part(whole, lod));
        }
        return [.. parts];
    }

    private static int SliceOf(Vector3[] v, (int a, int b, int c) t, float length)
    {
        float z = (v[t.a].Z + v[t.b].Z + v[t.c].Z) / 3f;
        return Math.Clamp((int)MathF.Floor(z / length), 0, Slices - 1);
    }

    /// <summary>Cameras that see the road stay over it (|x| below this) and above this height.</summary>
    public const float CameraReachX = 6.5f, CameraLowestY = 0.5f;

    /// <summary>The mesh without the faces no camera on the road can ever see. Every camera that shows the road is
    /// over the road, at least half a metre up, looking down it (no turn, tilted less than a right angle with its
    /// field of view), so it never sees a face that points straight ahead (+z), straight down at ground level, or
    /// straight away from the road beyond the pavement: such faces would always be turned away from it.</summary>
    public static Mesh WithoutHiddenFaces(Mesh full)
    {
        var v = full.vertices;
        var n = full.normals;
        bool Hidden((int a, int b, int c) t)
        {
            Vector3 normal = t.a < n.Length ? n[t.a] : Mesh.FaceNormal(v[t.a], v[t.b], v[t.c]);
            Vector3 p = v[t.a], q = v[t.b], r = v[t.c];
            if (normal.Z > 0.999f) return true;
            if (normal.Y < -0.999f && MathF.Max(p.Y, MathF.Max(q.Y, r.Y)) < CameraLowestY) return true;
            float side = MathF.Sign(p.X);
            return side != 0f && normal.X * side > 0.999f
                && MathF.Min(p.X * side, MathF.Min(q.X * side, r.X * side)) > CameraReachX;
        }
        return Select(full, full.name, t => !Hidden(t)) ?? Empty(full, full.name);
    }

    /// <summary>Every stretch and its far copy without the faces no camera can see.</summary>
    public static Part[] WithoutHiddenFaces(Part[] parts) =>
        Array.ConvertAll(parts, p => new Part(WithoutHiddenFaces(p.mesh), WithoutHiddenFaces(p.lod)));

    /// <summary>A far copy of a model built from boxes and prisms: every face smaller than minArea (handles, grilles,
    /// mirrors, number plates) is left out, the large faces that give the shape stay.</summary>
    public static Mesh WithoutSmallParts(Mesh full, float minArea)
    {
        var v = full.vertices;
        return Select(full, full.name + ".far", t => Vector3.Cross(v[t.b] - v[t.a], v[t.c] - v[t.a]).Length() * 0.5f >= minArea)
            ?? Empty(full, full.name + ".far");
    }

    /// <summary>The triangles that pass the test, with only the vertices they use; null when none pass.</summary>
    private static Mesh? Select(Mesh full, string name, Func<(int a, int b, int c), bool> keep)
    {
        var v = full.vertices;
        var n = full.normals;
        var col = full.colors;
        var uv = full.uv;
        var map = new int[v.Length];
        Array.Fill(map, -1);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var cols = new List<Color>();
        var uvs = new List<Vector2>();
        var subs = new List<int>[full.subMeshCount];
        int kept = 0;
        for (int s = 0; s < subs.Length; s++)
        {
            subs[s] = [];
            var tris = full.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                var t = (tris[i], tris[i + 1], tris[i + 2]);
                if (!keep(t)) continue;
                kept++;
                for (int j = 0; j < 3; j++)
                {
                    int old = tris[i + j];
                    if (map[old] < 0)
                    {
                        map[old] = pos.Count;
                        pos.Add(v[old]);
                        nor.Add(old < n.Length ? n[old] : Vector3.UnitY);
                        cols.Add(col != null && old < col.Length ? col[old] : Color.white);
                        uvs.Add(uv != null && old < uv.Length ? uv[old] : Vector2.Zero);
                    }
                    subs[s].Add(map[old]);
                }
            }
        }
        if (kept == 0) return null;
        var mesh = new Mesh(name)
        {
            vertices = pos.ToArray(),
            normals = nor.ToArray(),
            colors = cols.ToArray(),
            uv = uvs.ToArray(),
            subMeshCount = subs.Length,
        };
        for (int s = 0; s < subs.Length; s++) mesh.SetTriangles(subs[s].ToArray(), s);
        mesh.RecalculateBounds();
        return mesh;
    }

    private static Mesh Empty(Mesh like, string name)
    {
        var mesh = new Mesh(name) { subMeshCount = like.subMeshCount };
        return mesh;
    }
}
