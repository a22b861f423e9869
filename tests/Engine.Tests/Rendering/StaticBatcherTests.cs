/*
 * Checks that merging a tree of static mesh parts cuts the number of draws without moving or
 * turning any geometry. Block builds a small scene through Part, and the tests hand a root to
 * StaticBatcher.Combine, then inspect the returned batch renderers, the draws recorded by the
 * headless host or the merged mesh itself. Draws exist only after host.Step, so a test that counts
 * them has to step first. The merged list is kept in hierarchy order because its vertices are
 * compared with the batch index by index.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class StaticBatcherTests
{
    private readonly HeadlessHost host = new();
    private readonly Material road = new("road", Color.gray);
    private readonly Material wall = new("wall", Color.white);
    private readonly Material sign = new("sign", Color.red);

    /// <summary>
    /// Placement is local to the parent, and mats pairs with the mesh's submeshes by index, so a
    /// mesh with two submeshes needs two materials.
    /// </summary>
    private static MeshRenderer Part(string name, Transform parent, Mesh mesh, Vector3 pos, Vector3 euler, Vector3 scale, params Material[] mats)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        go.transform.localEulerAngles = euler;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterials = mats;
        return r;
    }

    /// <summary>A block: a road, two walls (one mirrored, one nested), a sign that must stay separate, a hidden part.</summary>
    private (GameObject root, List<MeshRenderer> merged, MeshRenderer separate, MeshRenderer hidden) Block()
    {
        var root = new GameObject("block");
        // The root is moved and turned so that a merge confusing root space with world space would
        // put its vertices in the wrong place.
        root.transform.position = new Vector3(0f, 0f, 120f);
        root.transform.rotation = Rotation.Euler(0f, 15f, 0f);
        var two = new MeshBuilder().Box(Vector3.Zero, Vector3.One, default, 0).Wedge(Vector3.UnitY, Vector3.One, default, 1).ToMesh("two");
        var merged = new List<MeshRenderer>
        {
            Part("road", root.transform, MeshBuilder.CreatePlane(new Vector2(10f, 120f)), Vector3.Zero, default, Vector3.One, road),
            Part("wall L", root.transform, MeshBuilder.CreateBox(new Vector3(1f, 3f, 20f)), new Vector3(-6f, 1.5f, 0f), new Vector3(0f, 10f, 0f), new Vector3(1f, 1f, -1f), wall),
        };
        var group = new GameObject("group", root.transform);
        group.transform.localPosition = new Vector3(6f, 0f, 10f);
        merged.Add(Part("house", group.transform, two, new Vector3(0f, 1f, 0f), new Vector3(0f, 45f, 0f), new Vector3(2f, 2f, 2f), wall, road));
        var separate = Part("radar pole", root.transform, MeshBuilder.CreateCylinder(0.2f, 4f, 6), new Vector3(5f, 2f, 0f), default, Vector3.One, sign);
        separate.staticBatching = false;
        var hiddenGo = new GameObject("crossing", root.transform);
        var hidden = Part("stripes", hiddenGo.transform, MeshBuilder.CreatePlane(Vector2.One), Vector3.Zero, default, Vector3.One, wall);
        // Only the parent object is switched off; the renderer below it stays enabled, which lets
        // a test tell a skipped part from one that was merged and disabled.
        hiddenGo.SetActive(false);
        return (root, merged, separate, hidden);
    }

    [Fact]
    public void A_block_becomes_one_draw_per_material_and_keeps_its_separate_parts()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.farClipPlane = 2000f;
        var (root, merged, separate, hidden) = Block();
        host.Step();
        // Road 1, left wall 1, house 2 (one for each submesh) and sign 1 make 5; the hidden
        // stripes add none.
        Assert.Equal(5, host.Renderer.DrawCount);

        var batches = StaticBatcher.Combine(root);
        var batch = Assert.Single(batches);
        Assert.Equal("StaticBatch", batch.gameObject.name);
        Assert.Same(root.transform, batch.transform.parent);
        Assert.All(merged, r => Assert.False(r.enabled));
        Assert.True(separate.enabled);
        Assert.True(hidden.enabled);
        // Materials are listed in the order they are first met: road from the first part, then
        // wall, although the house names them the other way round.
        Assert.Equal([road, wall], batch.sharedMaterials);

        host.Step();
        var draws = host.Renderer.Draws;
        Assert.Equal(3, draws.Count);
        Assert.Equal(["sign", "road", "wall"], draws.Select(d => d.material.name).ToList());
    }

    [Fact]
    public void Merged_vertices_sit_where_the_originals_were_and_follow_the_root()
    {
        var (root, merged, _, _) = Block();
        var expected = new List<Vector3>();
        foreach (var r in merged)
            foreach (var v in r.mesh!.vertices) expected.Add(r.transform.TransformPoint(v));

        var batch = StaticBatcher.Combine(root)[0];
        var got = batch.mesh!.vertices.Select(v => batch.transform.TransformPoint(v)).ToList();
        Assert.Equal(expected.Count, got.Count);
        for (int i = 0; i < got.Count; i++) Assert.True(Vector3.Distance(expected[i], got[i]) < 1e-3f, $"vertex {i}: {got[i]} vs {expected[i]}");

        // Every merged triangle still faces the way its stored normal says, the mirrored wall included.
        var m = batch.mesh;
        // A scale of -1 on one axis flips the winding, so the merge has to reverse the index order
        // of the left wall's triangles; without that the dot product below would be near -1 for
        // them.
        for (int s = 0; s < m.subMeshCount; s++)
        {
            var t = m.GetTriangles(s);
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 face = Mesh.FaceNormal(m.vertices[t[i]], m.vertices[t[i + 1]], m.vertices[t[i + 2]]);
                Assert.True(Vector3.Dot(face, m.normals[t[i]]) > 0.999f, $"submesh {s} triangle {i / 3} is turned inside out");
            }
        }

        // The road's 2 triangles and the house wedge's 8 share the road material; the wall's box and the house box the wall one.
        Assert.Equal((2 + 8) * 3, m.GetTriangles(0).Length);
        Assert.Equal((12 + 12) * 3, m.GetTriangles(1).Length);

        root.transform.position += new Vector3(0f, 0f, -2400f);
        var moved = batch.transform.TransformPoint(m.vertices[0]);
        // The tolerance is wider than above because near z = -2280 neighbouring float values are
        // already about 0.00024 apart.
        Assert.True(Vector3.Distance(expected[0] + new Vector3(0f, 0f, -2400f), moved) < 1e-2f);
    }

    [Fact]
    public void Parts_on_different_layers_get_their_own_batches_and_nothing_to_merge_gives_none()
    {
        var root = new GameObject("root");
        Part("a", root.transform, MeshBuilder.CreateBox(Vector3.One), Vector3.Zero, default, Vector3.One, wall);
        var b = Part("b", root.transform, MeshBuilder.CreateBox(Vector3.One), Vector3.UnitX, default, Vector3.One, wall);
        b.gameObject.layer = 8;
        var batches = StaticBatcher.Combine(root);
        Assert.Equal([0, 8], batches.Select(x => x.gameObject.layer).ToArray());
        // The first call disabled the source renderers, and the batches it made are not taken as
        // input again, so a repeated call finds nothing.
        Assert.Empty(StaticBatcher.Combine(root));
        Assert.Empty(StaticBatcher.Combine(new GameObject("empty")));
    }
}
