using System.Numerics;

namespace Engine;

/// <summary>Merges the still geometry of an object tree into one mesh per layer with one submesh per material, so a
/// whole road block costs a handful of draws. The merged mesh sits in the root's space and moves with the root.</summary>
public static class StaticBatcher
{
    /// <summary>Merges every enabled renderer under root (root included) on an active object that allows batching
    /// (<see cref="MeshRenderer.staticBatching"/>), adds the merged renderers on new children named "StaticBatch",
    /// and disables the originals. Returns the merged renderers (none when nothing could be merged). Inside a
    /// template's builder the merged meshes are made once and shared by every copy the template makes, as long as a
    /// copy's parts are the same as the first one's (same meshes, materials and placement).</summary>
    public static MeshRenderer[] Combine(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<MeshRenderer>();
        Collect(root, found);
        if (found.Count == 0) return [];

        Matrix4x4 toRoot = root.transform.worldToLocalMatrix;
        var parts = new Part[found.Count];
        for (int i = 0; i < found.Count; i++)
        {
            var r = found[i];
            parts[i] = new Part(r.mesh!, r.mesh!.version, (Material?[])r.MaterialSlots.Clone(),
                r.transform.localToWorldMatrix * toRoot, r.gameObject.layer, r.castShadows);
        }

        var template = Template.Building;
        string key = "static-batch:" + PathOf(root);
        Batch? batch = null;
        if (template != null && template.TryGetShared<Batch>(key, out var kept) && kept.Matches(parts)) batch = kept;
        if (batch == null)
        {
            // The first copy's merge is kept for the template's life; a copy built differently gets a merge of its own.
            bool keep = template != null && !template.TryGetShared<Batch>(key, out _);
            batch = keep ? template!.MakeShared(key, () => Batch.Make(parts, root.name)) : Batch.Make(parts, root.name);
        }

        foreach (var r in found) r.enabled = false;
        var result = new MeshRenderer[batch.layers.Length];
        for (int li = 0; li < result.Length; li++)
        {
            var layer = batch.layers[li];
            var go = new GameObject(result.Length == 1 ? "StaticBatch" : "StaticBatch " + layer.layer, root.transform)
            {
                layer = layer.layer,
                tag = root.tag,
            };
            var mr = go.AddComponent<MeshRenderer>();
            mr.mesh = layer.mesh;
            mr.sharedMaterials = layer.materials;
            mr.castShadows = layer.shadows;
            mr.staticBatching = false;
            result[li] = mr;
        }
        return result;
    }

    // The root's place in the tree being built: a template can merge several parts of itself (a block and its crossing).
    private static string PathOf(GameObject root)
    {
        var names = new List<string>();
        // The top of the tree has no place among siblings that stays the same from copy to copy: only its name counts.
        for (var t = root.transform; t != null; t = t.parent)
            names.Add(t.parent == null ? t.gameObject.name : t.gameObject.name + "#" + t.GetSiblingIndex());
        names.Reverse();
        return string.Join("/", names);
    }

    private readonly record struct Part(Mesh mesh, int version, Material?[] materials, Matrix4x4 toRoot, int layer, bool shadows);

    private sealed record BatchLayer(int layer, Mesh mesh, int version, Material[] materials, bool shadows);

    /// <summary>One merge: its inputs (to tell whether a later copy can share it) and its merged mesh per layer.</summary>
    private sealed class Batch
    {
        private Part[] parts = [];
        public BatchLayer[] layers = [];

        public static Batch Make(Part[] parts, string rootName)
        {
            var layerIds = new List<int>();
            foreach (var p in parts)
                if (!layerIds.Contains(p.layer)) layerIds.Add(p.layer);
            var layers = new BatchLayer[layerIds.Count];
            for (int li = 0; li < layerIds.Count; li++)
            {
                var merge = new Merge();
                bool shadows = false;
                foreach (var p in parts)
                {
                    if (p.layer != layerIds[li]) continue;
                    merge.Add(p.mesh, p.materials, p.toRoot);
                    shadows |= p.shadows;
                }
                var mesh = merge.ToMesh(rootName + " (merged)");
                layers[li] = new BatchLayer(layerIds[li], mesh, mesh.version, merge.materials.ToArray(), shadows);
            }
            return new Batch { parts = parts, layers = layers };
        }

        public bool Matches(Part[] other)
        {
            if (other.Length != parts.Length) return false;
            for (int i = 0; i < parts.Length; i++)
            {
                Part a = parts[i], b = other[i];
                if (a.mesh != b.mesh || a.version != b.version || a.layer != b.layer || a.shadows != b.shadows
                    || a.toRoot != b.toRoot || a.materials.Length != b.materials.Length) return false;
                for (int m = 0; m < a.materials.Length; m++)
                    if (a.materials[m] != b.materials[m]) return false;
            }
            // A merged mesh someone edited in place no longer shows these parts.
            foreach (var l in layers)
                if (l.mesh.version != l.version) return false;
            return true;
        }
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

        public void Add(Mesh mesh, Material?[] mats, Matrix4x4 m)
        {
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
