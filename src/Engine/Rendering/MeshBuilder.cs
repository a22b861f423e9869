using System.Numerics;

namespace Engine;

/// <summary>Builds flat-shaded low-poly meshes in code from boxes, wedges, tapered boxes, cylinders, cones and
/// planes, each placed with a centre, a size and Euler angles, so cars and buildings can be composed.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<List<int>> submeshes = [[]];
    private readonly Vector3[] scratch = new Vector3[4];

    /// <summary>The vertex colour given to the shapes added from now on (white by default).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Sets the vertex colour of the shapes added next.</summary>
    public MeshBuilder SetColor(Color c)
    {
        color = c;
        return this;
    }

    /// <summary>Vertices added so far.</summary>
    public int vertexCount => positions.Count;

    /// <summary>A box of the given full size.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Vector3 euler = default, int submesh = 0)
    {
        Matrix4x4 m = Pose(center, size, euler);
        Vector3 inside = center;
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? 0.5f : -0.5f;
            // Two directions spanning the face, chosen so the four corners go round it.
            Vector3 n = Axis(axis) * sign, u = Axis((axis + 1) % 3) * 0.5f, v = Axis((axis + 2) % 3) * 0.5f;
            Quad(T(n - u + v, m), T(n + u + v, m), T(n + u - v, m), T(n - u - v, m), inside, submesh);
        }
        return this;
    }

    /// <summary>A ramp: full height at the back (−z), sloping down to its bottom edge at the front (+z).</summary>
    public MeshBuilder Wedge(Vector3 center, Vector3 size, Vector3 euler = default, int submesh = 0)
    {
        Matrix4x4 m = Pose(center, size, euler);
        Vector3 b0 = T(new(-0.5f, -0.5f, -0.5f), m), b1 = T(new(0.5f, -0.5f, -0.5f), m);
        Vector3 b2 = T(new(0.5f, -0.5f, 0.5f), m), b3 = T(new(-0.5f, -0.5f, 0.5f), m);
        Vector3 t0 = T(new(-0.5f, 0.5f, -0.5f), m), t1 = T(new(0.5f, 0.5f, -0.5f), m);
        Vector3 inside = T(new(0f, -1f / 6f, -1f / 6f), m);
        Quad(b0, b1, b2, b3, inside, submesh);
        Quad(b0, b1, t1, t0, inside, submesh);
        Quad(t0, t1, b2, b3, inside, submesh);
        Triangle(b0, t0, b3, inside, submesh);
        Triangle(b1, t1, b2, inside, submesh);
        return this;
    }

    /// <summary>A box whose top face is scaled by topScale (x, z) and shifted by topShiftZ along z: cabins, roofs, lamp shades.</summary>
    public MeshBuilder TaperedBox(Vector3 center, Vector3 size, Vector2 topScale, float topShiftZ = 0f, Vector3 euler = default, int submesh = 0)
    {
        Matrix4x4 m = Pose(center, size, euler);
        float tx = 0.5f * topScale.X, tz = 0.5f * topScale.Y, sz = size.Z == 0f ? 0f : topShiftZ / size.Z;
        Vector3 b0 = T(new(-0.5f, -0.5f, -0.5f), m), b1 = T(new(0.5f, -0.5f, -0.5f), m);
        Vector3 b2 = T(new(0.5f, -0.5f, 0.5f), m), b3 = T(new(-0.5f, -0.5f, 0.5f), m);
        Vector3 t0 = T(new(-tx, 0.5f, sz - tz), m), t1 = T(new(tx, 0.5f, sz - tz), m);
        Vector3 t2 = T(new(tx, 0.5f, sz + tz), m), t3 = T(new(-tx, 0.5f, sz + tz), m);
        Vector3 inside = (b0 + b1 + b2 + b3 + t0 + t1 + t2 + t3) / 8f;
        Quad(b0, b1, b2, b3, inside, submesh);
        Quad(t0, t1, t2, t3, inside, submesh);
        Quad(b0, b1, t1, t0, inside, submesh);
        Quad(b1, b2, t2, t1, inside, submesh);
        Quad(b2, b3, t3, t2, inside, submesh);
        Quad(b3, b0, t0, t3, inside, submesh);
        return this;
    }

    /// <summary>A prism with n sides around the y axis (radius to the corners), capped at both ends.</summary>
    public MeshBuilder Cylinder(Vector3 center, float radius, float height, int sides, Vector3 euler = default, int submesh = 0)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cylinder needs at least 3 sides.");
        Matrix4x4 m = Pose(center, new Vector3(radius * 2f, height, radius * 2f), euler);
        Vector3 top = T(new(0f, 0.5f, 0f), m), bottom = T(new(0f, -0.5f, 0f), m);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = Rim(i, sides), b = Rim(i + 1, sides);
            Vector3 a0 = T(a - Vector3.UnitY * 0.5f, m), b0 = T(b - Vector3.UnitY * 0.5f, m);
            Vector3 a1 = T(a + Vector3.UnitY * 0.5f, m), b1 = T(b + Vector3.UnitY * 0.5f, m);
            Quad(a0, b0, b1, a1, center, submesh);
            Triangle(top, a1, b1, center, submesh);
            Triangle(bottom, a0, b0, center, submesh);
        }
        return this;
    }

    /// <summary>A pyramid with n sides around the y axis: base at the bottom, apex at the top.</summary>
    public MeshBuilder Cone(Vector3 center, float radius, float height, int sides, Vector3 euler = default, int submesh = 0)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A cone needs at least 3 sides.");
        Matrix4x4 m = Pose(center, new Vector3(radius * 2f, height, radius * 2f), euler);
        Vector3 apex = T(new(0f, 0.5f, 0f), m), bottom = T(new(0f, -0.5f, 0f), m);
        Vector3 inside = T(new(0f, -0.25f, 0f), m);
        for (int i = 0; i < sides; i++)
        {
            Vector3 a = T(Rim(i, sides) - Vector3.UnitY * 0.5f, m), b = T(Rim(i + 1, sides) - Vector3.UnitY * 0.5f, m);
            Triangle(apex, a, b, inside, submesh);
            Triangle(bottom, a, b, inside, submesh);
        }
        return this;
    }

    /// <summary>A flat rectangle of size (x, z) facing up (+y) before the rotation; uv (0, 0) at its far-left corner.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Vector3 euler = default, int submesh = 0)
    {
        Matrix4x4 m = Pose(center, new Vector3(size.X, 1f, size.Y), euler);
        Vector3 tl = T(new(-0.5f, 0f, 0.5f), m), tr = T(new(0.5f, 0f, 0.5f), m);
        Vector3 br = T(new(0.5f, 0f, -0.5f), m), bl = T(new(-0.5f, 0f, -0.5f), m);
        // The front is the side the unrotated plane's +y points to, even when a negative size mirrors it.
        Vector3 front = Vector3.TransformNormal(Vector3.UnitY, m);
        Vector3 inside = center - front;
        int at = positions.Count;
        Quad(tl, tr, br, bl, inside, submesh);
        bool flipped = positions[at] != tl || positions[at + 1] != tr;
        uvs[at] = new Vector2(0f, 0f);
        uvs[at + 1] = flipped ? new Vector2(0f, 1f) : new Vector2(1f, 0f);
        uvs[at + 2] = new Vector2(1f, 1f);
        uvs[at + 3] = flipped ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        return this;
    }

    /// <summary>Any flat four-cornered face, given round its edge; its front faces away from the point inside.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, int submesh = 0)
    {
        scratch[0] = a;
        scratch[1] = b;
        scratch[2] = c;
        scratch[3] = d;
        Vector3 n = Vector3.Cross(c - a, d - b);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f) (scratch[1], scratch[3]) = (scratch[3], scratch[1]);
        Vector3 normal = Mesh.FaceNormal(scratch[0], scratch[1], scratch[2]);
        var tris = Sub(submesh);
        int at = positions.Count;
        for (int i = 0; i < 4; i++) AddVertex(scratch[i], normal, QuadUv(i));
        tris.Add(at);
        tris.Add(at + 1);
        tris.Add(at + 2);
        tris.Add(at);
        tris.Add(at + 2);
        tris.Add(at + 3);
        return this;
    }

    /// <summary>One triangle; its front faces away from the point inside.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, int submesh = 0)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
        Vector3 normal = Mesh.FaceNormal(a, b, c);
        var tris = Sub(submesh);
        int at = positions.Count;
        AddVertex(a, normal, new Vector2(0.5f, 0f));
        AddVertex(b, normal, new Vector2(1f, 1f));
        AddVertex(c, normal, new Vector2(0f, 1f));
        tris.Add(at);
        tris.Add(at + 1);
        tris.Add(at + 2);
        return this;
    }

    /// <summary>Makes the mesh: one submesh per index used (at least one), bounds fitted.</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            uv = uvs.ToArray(),
            subMeshCount = submeshes.Count,
        };
        for (int i = 0; i < submeshes.Count; i++) mesh.SetTriangles(submeshes[i].ToArray(), i);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A single box mesh centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size) => new MeshBuilder().Box(Vector3.Zero, size).ToMesh("Box");

    /// <summary>A single ramp mesh centred on the origin.</summary>
    public static Mesh CreateWedge(Vector3 size) => new MeshBuilder().Wedge(Vector3.Zero, size).ToMesh("Wedge");

    /// <summary>A single upright prism mesh centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius, float height, int sides) =>
        new MeshBuilder().Cylinder(Vector3.Zero, radius, height, sides).ToMesh("Cylinder");

    /// <summary>A single up-facing rectangle mesh centred on the origin.</summary>
    public static Mesh CreatePlane(Vector2 size) => new MeshBuilder().Plane(Vector3.Zero, size).ToMesh("Plane");

    private void AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(color);
        uvs.Add(uv);
    }

    private List<int> Sub(int submesh)
    {
        if (submesh < 0 || submesh > 63) throw new ArgumentOutOfRangeException(nameof(submesh), "Submesh indices run from 0 to 63.");
        while (submeshes.Count <= submesh) submeshes.Add([]);
        return submeshes[submesh];
    }

    private static Vector2 QuadUv(int corner) => corner switch
    {
        0 => new Vector2(0f, 0f),
        1 => new Vector2(1f, 0f),
        2 => new Vector2(1f, 1f),
        _ => new Vector2(0f, 1f),
    };

    private static Matrix4x4 Pose(Vector3 center, Vector3 size, Vector3 euler) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(euler)) * Matrix4x4.CreateTranslation(center);

    private static Vector3 T(Vector3 p, Matrix4x4 m) => Vector3.Transform(p, m);

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static Vector3 Rim(int i, int sides)
    {
        float a = MathF.Tau * i / sides;
        return new Vector3(MathF.Sin(a) * 0.5f, 0f, MathF.Cos(a) * 0.5f);
    }
}
