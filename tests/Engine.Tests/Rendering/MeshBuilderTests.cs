/*
 * Checks the geometry MeshBuilder makes: vertex and triangle counts, winding, flat normals,
 * bounds, submeshes and colours, and how Mesh reacts to bad indices and edits. Shapes lists names
 * with their expected counts, Build makes the named shape shifted and turned and returns a point
 * its faces must look away from, and the winding test checks the mesh against both. No host is
 * needed, since everything is read straight from the mesh.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private const float Eps = 1e-4f;

    /// <summary>
    /// Vertices, then triangles. Flat shading gives each face its own corners: a box has 6 faces of
    /// 4 corners and 2 triangles, so 24 and 12. The wedge has 3 quads and 2 triangles, so 12 + 6 =
    /// 18 and 6 + 2 = 8. Each cylinder side takes 4 corners plus a cap triangle at each end, 10 in
    /// all, so 6 sides make 60.
    /// </summary>
    public static TheoryData<string, int, int> Shapes => new()
    {
        { "box", 24, 12 },
        { "wedge", 18, 8 },
        { "tapered", 24, 12 },
        { "cylinder6", 60, 24 },
        { "cone5", 30, 10 },
        { "plane", 4, 2 },
    };

    /// <summary>Each shape placed off the origin, turned, with the point its faces must look away from.</summary>
    private static (Mesh mesh, Vector3 inside) Build(string shape)
    {
        var c = new Vector3(1f, 2f, -3f);
        var euler = new Vector3(10f, 35f, -20f);
        var b = new MeshBuilder();
        switch (shape)
        {
            case "box": b.Box(c, new Vector3(2f, 1f, 3f), euler); break;
            case "wedge": b.Wedge(c, new Vector3(2f, 1f, 3f), euler); break;
            case "tapered": b.TaperedBox(c, new Vector3(2f, 1f, 3f), new Vector2(0.6f, 0.5f), 0.4f, euler); break;
            case "cylinder6": b.Cylinder(c, 0.5f, 2f, 6, euler); break;
            case "cone5": b.Cone(c, 0.7f, 1.5f, 5, euler); break;
            case "plane": b.Plane(c, new Vector2(4f, 2f), euler); break;
        }
        var mesh = b.ToMesh(shape);
        // The plane's faces look along its turned up axis; solids look away from their middle.
        Vector3 inside = shape == "plane" ? c - Vector3.Transform(Vector3.UnitY, Rotation.Euler(euler)) : Centroid(mesh);
        return (mesh, inside);
    }

    /// <summary>
    /// The solids are convex, so the mean of their vertices lies inside. A plane's mean lies on the
    /// plane itself, where the outward test would give zero, so Build uses a point one unit below
    /// it.
    /// </summary>
    private static Vector3 Centroid(Mesh m)
    {
        Vector3 sum = Vector3.Zero;
        foreach (var v in m.vertices) sum += v;
        return sum / m.vertexCount;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_the_expected_counts_and_flat_outward_faces(string shape, int vertices, int triangles)
    {
        var (mesh, inside) = Build(shape);
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(vertices, mesh.normals.Length);
        Assert.Equal(vertices, mesh.colors!.Length);
        Assert.Equal(vertices, mesh.uv!.Length);
        Assert.Equal(triangles, mesh.triangleCount);

        var tris = mesh.triangles;
        var v = mesh.vertices;
        // Collects the indices the triangles use, so that a vertex belonging to no triangle shows
        // up as a missing count.
        var used = new HashSet<int>();
        for (int t = 0; t < tris.Length; t += 3)
        {
            Vector3 a = v[tris[t]], b = v[tris[t + 1]], c = v[tris[t + 2]];
            Vector3 face = Mesh.FaceNormal(a, b, c);
            // Winding: the front (clockwise side) looks away from the inside.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f - inside) > 0f, $"{shape}: triangle {t / 3} faces inwards");
            // Flat shading: every corner carries its own face's normal.
            for (int k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Distance(face, mesh.normals[tris[t + k]]) < Eps, $"{shape}: corner normal differs from its face");
                used.Add(tris[t + k]);
            }
        }
        Assert.Equal(vertices, used.Count);
    }

    [Fact]
    public void Bounds_follow_size_offset_and_turn()
    {
        // A quarter turn about y swaps width and depth: 2 x 4 x 6 becomes 6 x 4 x 2.
        var mesh = new MeshBuilder().Box(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), new Vector3(0f, 90f, 0f)).ToMesh();
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 3f), mesh.bounds.center) < Eps);
        Assert.True(Vector3.Distance(new Vector3(6f, 4f, 2f), mesh.bounds.size) < Eps);

        // Eight sides put corners on both axes, so the width is the full 1 each way; six would
        // give about 0.87 on one of them.
        var cyl = MeshBuilder.CreateCylinder(0.5f, 2f, 8);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 1f), cyl.bounds.size) < Eps);
        var plane = MeshBuilder.CreatePlane(new Vector2(4f, 10f));
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 10f), plane.bounds.size) < Eps);
    }

    [Fact]
    public void A_wedge_is_tall_at_the_back_and_flat_at_the_front()
    {
        var mesh = MeshBuilder.CreateWedge(new Vector3(2f, 1f, 2f));
        float frontTop = float.MinValue, backTop = float.MinValue;
        foreach (var p in mesh.vertices)
        {
            // The wedge is 2 deep, so its ends lie at z = 1 and z = -1, and 0.99 leaves room for
            // rounding.
            if (p.Z > 0.99f) frontTop = MathF.Max(frontTop, p.Y);
            if (p.Z < -0.99f) backTop = MathF.Max(backTop, p.Y);
        }
        Assert.Equal(-0.5f, frontTop, 4);
        Assert.Equal(0.5f, backTop, 4);
    }

    [Fact]
    public void Parts_go_to_their_submeshes_with_their_colours()
    {
        var b = new MeshBuilder();
        b.SetColor(Color.red).Box(Vector3.Zero, Vector3.One, default, 0);
        // Goes to submesh 2 and skips 1, which must still exist, empty.
        b.SetColor(Color.blue).Cylinder(new Vector3(0f, 1f, 0f), 0.3f, 0.2f, 8, new Vector3(0f, 0f, 90f), 2);
        var mesh = b.ToMesh("car");
        Assert.Equal(3, mesh.subMeshCount);
        Assert.Equal(36, mesh.GetTriangles(0).Length);
        Assert.Empty(mesh.GetTriangles(1));
        Assert.Equal(8 * 4 * 3, mesh.GetTriangles(2).Length);
        Assert.All(mesh.GetTriangles(0), i => Assert.Equal(Color.red, mesh.colors![i]));
        Assert.All(mesh.GetTriangles(2), i => Assert.Equal(Color.blue, mesh.colors![i]));
    }

    [Fact]
    public void A_mirrored_plane_still_faces_up()
    {
        // A negative width mirrors the corners, which would turn the winding over unless the
        // builder allowed for it.
        var mesh = new MeshBuilder().Plane(Vector3.Zero, new Vector2(-2f, 3f)).ToMesh();
        var t = mesh.triangles;
        Assert.True(Mesh.FaceNormal(mesh.vertices[t[0]], mesh.vertices[t[1]], mesh.vertices[t[2]]).Y > 0.99f);
    }

    [Fact]
    public void Bad_input_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().Cylinder(Vector3.Zero, 1f, 1f, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().Cone(Vector3.Zero, 1f, 1f, 2));
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };
        Assert.Equal(new Vector3(1f, 1f, 0f), mesh.bounds.size);
        // Index 3 is past the last of three vertices, 2 indices don't make a triangle, and submesh
        // 1 does not exist yet. Assert.Throws wants the exact exception type, not a subclass.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1, 3], 0));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 2], 1));
    }

    [Fact]
    public void Changes_bump_the_version_the_renderer_watches()
    {
        var mesh = MeshBuilder.CreateBox(Vector3.One);
        int v0 = mesh.version;
        // vertices is the mesh's own array, so a write goes in unnoticed and MarkModified has to
        // follow it.
        mesh.vertices[0] = new Vector3(5f, 5f, 5f);
        Assert.Equal(v0, mesh.version);
        mesh.MarkModified();
        Assert.True(mesh.version > v0);
        // The renderer culls by the bounds, so they follow the edit.
        Assert.Equal(new Vector3(5f, 5f, 5f), mesh.bounds.max);
        int v1 = mesh.version;
        mesh.RecalculateNormals();
        Assert.True(mesh.version > v1);
    }
}
