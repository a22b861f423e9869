/*
 * Builds the road's block templates in a headless host and checks their geometry, colliders, tags
 * and draw calls, then tries BlockSlicer's mesh thinning on small hand-made boxes. Make
 * instantiates a template by name 240 units down the road, so block-local Z from 0 to 120 reads as
 * 240 to 360 in world bounds. Tree flattens the resulting hierarchy for searches by tag. The
 * theories repeat their checks for each template name.
 */
using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class BlockTemplateTests
{
    /// <summary>
    /// The names come from RoadContent, so a template added to that list goes through the theories
    /// with no change here.
    /// </summary>
    public static TheoryData<string> Templates => new(RoadContent.BlockTemplateNames);

    /// <summary>
    /// The name's index picks the template, so BlockTemplateNames and BlockTemplates() must keep
    /// the same order. An unknown name gives index -1 and the lookup throws.
    /// </summary>
    private static (HeadlessHost host, GameObject block) Make(string name)
    {
        var host = new HeadlessHost();
        var block = RoadContent.BlockTemplates()[Array.IndexOf(RoadContent.BlockTemplateNames, name)].Instantiate(new Vector3(0f, 0f, 240f), Quaternion.Identity);
        return (host, block);
    }

    /// <summary>
    /// Depth first, starting with the object itself. It walks the transforms without asking whether
    /// an object is active, which the search inside the switched-off crosswalk relies on.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject go) =>
        new[] { go }.Concat(Enumerable.Range(0, go.transform.childCount).SelectMany(i => Tree(go.transform.GetChild(i).gameObject)));

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_block_is_120_long_with_tagged_ground_and_road_a_trigger_over_the_road_and_obstacles_at_the_kerb(string name)
    {
        var (_, block) = Make(name);
        Assert.NotNull(block.GetComponent<sc_BlockData>());

        // GetComponents reads the block's root alone; the solid boxes of road and ground sit on
        // objects below it and don't count here.
        var trigger = Assert.Single(block.GetComponents<BoxCollider>());
        Assert.True(trigger.isTrigger);
        // Centre and size are local: 60 plus and minus half of 120 spans the block from its start
        // to its end.
        Assert.Equal(new Vector3(0f, 1.5f, 60f), trigger.center);
        Assert.Equal(120f, trigger.size.Z);
        Assert.True(trigger.size.X >= 10.4f, "the taxi's whole range across the road is covered");

        var road = Assert.Single(Tree(block), g => g.CompareTag("Block"));
        var roadBox = road.GetComponent<BoxCollider>()!;
        Assert.False(roadBox.isTrigger);
        var rb = roadBox.bounds;
        Assert.Equal(240f, rb.min.Z, 3);
        Assert.Equal(360f, rb.max.Z, 3);
        Assert.True(rb.max.Y < 0f, "the road's top stays below the wheels");

        var terrain = Assert.Single(Tree(block), g => g.CompareTag("Terrain"));
        var ground = terrain.GetComponents<BoxCollider>();
        Assert.Equal(2, ground.Length);
        Assert.All(ground, c => Assert.Equal(120f, c.bounds.size.Z, 3));

        var obstacles = Tree(block).Where(g => g.CompareTag("Obstacle")).ToArray();
        Assert.True(obstacles.Length >= 3);
        Assert.Contains(obstacles, o => o.transform.position.X < 0f);
        Assert.Contains(obstacles, o => o.transform.position.X > 0f);
        foreach (var o in obstacles)
        {
            var b = o.GetComponent<BoxCollider>()!.bounds;
            // Distance from the centre line to the face nearest the road, for a box wholly on one
            // side: X from -6.8 to -5.8 gives 5.8, and so does 5.8 to 6.8.
            float inner = MathF.Min(MathF.Abs(b.min.X), MathF.Abs(b.max.X));
            // Within reach of a taxi hugging the edge (centre 5.2, about a metre wide each side), clear of the outer lane's traffic.
            Assert.InRange(inner, 5.5f, 6.1f);
            Assert.InRange(b.min.Z, 240f, 360f);
            Assert.InRange(b.max.Z, 240f, 360f);
        }
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_block_draws_in_a_handful_of_calls(string name)
    {
        var (host, block) = Make(name);
        // The camera stands 5 units before the block's start with no rotation set, so the whole
        // block lies ahead of it.
        host.Loop.Build(() =>
        {
            var cam = new GameObject("Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 2.35f, 235f);
            cam.AddComponent<Camera>();
        });
        host.Step();
        // The limit below allows four draws per slice, three for the scenery's materials and one
        // for its shadows, plus four for what is merged over the whole block.
        int draws = host.Renderer.Draws.Count;
        // Ground, road and obstacles in one merged mesh; the scenery (lit, glowing and the windows lit after dark) and
        // its blob shadows in stretches.
        Assert.InRange(draws, 2, 4 + 4 * BlockSlicer.Slices);
        var enabled = block.GetComponentsInChildren<MeshRenderer>().Where(r => r.enabled).ToArray();
        // Stretches are told apart by the start of their names. If those names change, the
        // stretches fall into the merged group below and break its limit of two.
        var stretches = enabled.Where(r => r.name.StartsWith("Scenery ", StringComparison.Ordinal) || r.name.StartsWith("BlobShadows ", StringComparison.Ordinal)).ToArray();
        Assert.InRange(stretches.Length, 1, 2 * BlockSlicer.Slices);
        Assert.All(stretches, r => Assert.NotNull(r.lodMesh));
        var merged = enabled.Except(stretches).ToArray();
        Assert.True(merged.Length <= 2, string.Join(", ", merged.Select(r => r.name)));
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void The_far_copy_of_each_stretch_keeps_its_place_and_materials_with_fewer_triangles(string name)
    {
        var (_, block) = Make(name);
        var stretches = block.GetComponentsInChildren<MeshRenderer>().Where(r => r.lodMesh != null).ToArray();
        Assert.NotEmpty(stretches);
        // Totals for the whole block: one stretch may keep all its triangles as long as the sum
        // falls by more than 15 percent.
        int near = 0, far = 0;
        foreach (var r in stretches)
        {
            Mesh full = r.mesh!, lod = r.lodMesh!;
            // Submeshes and materials are paired by index, so a submesh that loses all its
            // triangles must stay as an empty one.
            Assert.Equal(full.subMeshCount, lod.subMeshCount);
            for (int s = 0; s < full.subMeshCount; s++)
            {
                near += full.GetTriangles(s).Length / 3;
                far += lod.GetTriangles(s).Length / 3;
            }
            // A far copy may be empty, and then it has no bounds worth comparing.
            if (lod.vertexCount == 0) continue;
            // The far copy is part of the same stretch: it never reaches outside it.
            var room = new Bounds(full.bounds.center, full.bounds.size + new Vector3(1e-3f));
            // The 0.001 added to the size gives 0.0005 on each side, room for rounding and no
            // more.
            Assert.True(room.Contains(lod.bounds.min) && room.Contains(lod.bounds.max), r.name);
        }
        Assert.True(far < near * 0.85f, $"{name}: {far} far triangles against {near} near");
    }

    [Fact]
    public void A_far_copy_without_small_parts_keeps_the_large_faces_and_drops_the_small_boxes()
    {
        // The small box sits against the large one's +Z face, from 1.0 to 1.1, in a submesh of its
        // own, so its loss shows separately.
        var mesh = new MeshBuilder()
            .Box(Vector3.Zero, new Vector3(4f, 1.5f, 2f))
            .Box(new Vector3(0f, 0f, 1.05f), new Vector3(0.5f, 0.12f, 0.1f), submesh: 1)
            .ToMesh("car");

        var far = BlockSlicer.WithoutSmallParts(mesh, 0.06f);

        Assert.Equal(mesh.subMeshCount, far.subMeshCount);
        // The large box is whole: 6 faces of 2 triangles, 3 indices each, make 36.
        Assert.Equal(12 * 3, far.GetTriangles(0).Length);
        Assert.Empty(far.GetTriangles(1));
        Assert.Equal(mesh.bounds.size.X, far.bounds.size.X, 3);
    }

    [Theory]
    // A box's six faces: which ones a camera over the road, looking down it, can ever see.
    [InlineData(12f, 0f, "-x +y -z")]           // beside the road on the ground: not its back, bottom or far end
    [InlineData(-12f, 0f, "+x +y -z")]
    [InlineData(12f, 3f, "-x -y +y -z")]        // an awning up high: its underside shows
    [InlineData(0f, 0f, "-x +x +y -z")]         // on the road: both sides show
    [InlineData(5f, 0f, "-x +x +y -z")]         // within the cameras' reach across the road
    public void Faces_no_road_camera_can_see_are_left_out(float x, float y, string kept)
    {
        // The centre is raised by half the height of 0.3, so y is where the box's underside lies.
        var mesh = new MeshBuilder().Box(new Vector3(x, y + 0.15f, 50f), new Vector3(1f, 0.3f, 1f)).ToMesh("box");

        var seen = BlockSlicer.WithoutHiddenFaces(mesh);

        var tris = seen.GetTriangles(0);
        var faces = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tris.Length; i += 3)
        {
            // A box's normals are flat and point along an axis, so the first corner's normal
            // speaks for the whole triangle. What matches none of the five tests is +z.
            var n = seen.normals[tris[i]];
            faces.Add(n.X < -0.5f ? "-x" : n.X > 0.5f ? "+x" : n.Y < -0.5f ? "-y" : n.Y > 0.5f ? "+y" : n.Z < -0.5f ? "-z" : "+z");
        }
        // Sets are compared, so the two triangles of a face count once and their order doesn't
        // matter.
        Assert.Equal(new SortedSet<string>(kept.Split(' '), StringComparer.Ordinal), faces);
    }

    [Fact]
    public void Only_the_crossing_block_has_a_hidden_crosswalk_with_the_camera_volume_and_a_marker_for_the_traffic()
    {
        foreach (var name in RoadContent.BlockTemplateNames)
        {
            var (_, block) = Make(name);
            var crosswalk = block.GetComponent<sc_BlockData>()!.crosswalk;
            if (name != RoadContent.CrossingTemplate)
            {
                Assert.Null(crosswalk);
                continue;
            }
            Assert.NotNull(crosswalk);
            Assert.False(crosswalk!.activeSelf);
            Assert.Same(block.transform, crosswalk.transform.parent);

            var volume = Assert.Single(crosswalk.GetComponents<BoxCollider>());
            Assert.True(volume.isTrigger);
            Assert.True(volume.size.X >= 10.4f);
            var marker = Assert.Single(Tree(crosswalk), g => g.CompareTag("Crosswalk"));
            Assert.Equal(8, marker.layer);
            Assert.True(marker.GetComponent<BoxCollider>()!.isTrigger);
            // The crosswalk is inactive, so the search has to include inactive objects. The
            // enabled flag is the renderer's own: it shows that something will be drawn once the
            // crosswalk is switched on.
            Assert.Contains(crosswalk.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => r.enabled);
        }
    }

    [Fact]
    public void The_countryside_windmill_turns_by_itself_and_is_not_merged_into_the_still_scenery()
    {
        var (host, block) = Make(RoadContent.CountrysideTemplate);
        var sails = block.GetComponentInChildren<sc_TurnWindmill>()!;
        Assert.True(sails.GetComponent<MeshRenderer>()!.enabled);
        // The up vector swings round with the sails, so comparing it before and after ten steps
        // shows the turning.
        var up = sails.transform.up;
        host.Step(10);
        Assert.NotEqual(up, sails.transform.up);
    }
}
