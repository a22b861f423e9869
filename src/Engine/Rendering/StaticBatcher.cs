using System.Numerics;

namespace Engine;

/// <summary>Merges the still geometry of an object tree into one mesh per layer with one submesh per material, so a
/// whole road block costs a handful of draws. The merged mesh sits in the root's space and moves with the root.</summary>
public static class StaticBatcher
{
    /// <summary>Merges every enabled renderer under root (root included) on an active object that allows batching
    /// (<see cref="MeshRenderer.staticBatching"/>), adds the merged renderers on new children named "StaticBatch",
    /// and disables the originals. Returns the merged renderers (none when nothing could be merged).</summary>
    public static MeshRenderer[] Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<MeshRenderer>();
        Collect(root, found);
        if (found.Count == 0) return [];

        var layers = new List<int>();
        foreach (var r in found)
            if (!layers.Contains(r.gameObject.layer)) layers.Add(r.gameObject.layer);

        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        var result = new MeshRenderer[layers.Count];
        for (int li = 0; li < layers.Count; li++)
        {
            var merge = new Merge();
            bool shadows = false;
            foreach (var r in found)
            {
                if (r.gameObject.layer != layers[li]) continue;
                merge.Add(r, r.transform.localToWorldMatrix * toRoot);
                shadows |= r.castShadows;
                r.enabled = false;
            }
            var go = new GameObject(layers.Count == 1 ? "StaticBatch" : "StaticBatch " + layers[li], root.transform)
            {
                layer = layers[li],
                tag = root.tag,
            };
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = merge.ToMesh(root.name + " (merged)");
            mr.sharedMaterials = merge.materials.ToArray();
            mr.castShadows = shadows;
            mr.staticBatching = false;
            result[li] = mr;
        }
        return result;
    }

    private static void Collect(GameObject go, List<MeshRenderer> into)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is not MeshRenderer r || r.destroyed) continue;
            if (!r.enabled || !r.staticBatching || r.mesh == null || r.shadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            if (r.MaterialSlots.Length == 0) continue;
            into.Add(r);
        }
        foreach (var child in go.transform.ChildList)
            if (child.gameObject.activeSelf) Collect(child.gameObject, into);
    }

    private sealed class Merge
    {
        public readonly List<Material> materials = [];
        private readonly List<List<int>> subs = [];
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3> normals = [];
        private readonly List<Color> colors = [];
        private readonly List<Vector2> uvs = [];

        public void Add(MeshRenderer r, Matrix4x4 m)
        {
            Mesh mesh = r.mesh!;
            var mats = r.MaterialSlots;
            int baseIndex = positions.Count;
            Matrix4x4 nm = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
            // A mirroring transform turns every triangle inside out; swapping two corners turns it back.
            bool mirrored = m.GetDeterminant() < 0f;
            var v = mesh.vertices;
            var n = mesh.normals;
            var col = mesh.colors;
            var uv = mesh.uv;
            for (int i = 0; i < v.Length; i++)
            {
                positions.Add(Vector3.Transform(v[i], m));
                Vector3 ni = i < n.Length ? Vector3.TransformNormal(n[i], nm) : Vector3.UnitY;
                normals.Add(ni.LengthSquared() > 1e-20f ? Vector3.Normalize(ni) : Vector3.UnitY);
                colors.Add(col != null && i < col.Length ? col[i] : Color.white);
                uvs.Add(uv != null && i < uv.Length ? uv[i] : Vector2.Zero);
            }
            int count = Math.Min(mesh.subMeshCount, mats.Length);
            for (int s = 0; s < count; s++)
            {
                var mat = mats[s];
                if (mat == null) continue;
                int slot = materials.IndexOf(mat);
                if (slot < 0)
                {
                    slot = materials.Count;
                    materials.Add(mat);
                    subs.Add([]);
                }
                var tris = mesh.GetTriangles(s);
                var into = subs[slot];
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    into.Add(baseIndex + tris[t]);
                    into.Add(baseIndex + (mirrored ? tris[t + 2] : tris[t + 1]));
                    into.Add(baseIndex + (mirrored ? tris[t + 1] : tris[t + 2]));
                }
            }
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh(name)
            {
                vertices = positions.ToArray(),
                normals = normals.ToArray(),
                colors = colors.ToArray(),
                uv = uvs.ToArray(),
                subMeshCount = Math.Max(1, subs.Count),
            };
            for (int s = 0; s < subs.Count; s++) mesh.SetTriangles(subs[s].ToArray(), s);
            mesh.RecalculateBounds();
            return mesh;
        }
    }
}
