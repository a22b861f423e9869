using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The developer scenes' endless flat test road: one long tile of asphalt, lane marks, kerbs, grass, posts
/// and trees that jumps forward with the taxi in steps of its pattern, and road-works barriers tagged "Obstacle" that
/// are put back ahead once the taxi has passed them.</summary>
internal sealed class DevRoad : Behaviour
{
    /// <summary>Every mark on the tile repeats within this length, so the jumps cannot be seen.</summary>
    public const float Pattern = 40f;

    public const float TileBehind = 120f, TileAhead = 480f;
    public const float HalfRoad = 6f;

    public sc_PlayerCtrl player = null!;
    public Transform[] barriers = [];
    public float barrierSpacing = 300f;

    protected override void Update()
    {
        if (player == null) return;
        float z = player.transform.position.Z;
        transform.position = new Vector3(0f, 0f, MathF.Floor(z / Pattern) * Pattern);
        // Like the real road, the back end stays a couple of blocks behind the taxi.
        GlobalVar.firstBlockPosition_Z = MathF.Max(GlobalVar.firstBlockPosition_Z, MathF.Floor((z - 220f) / 120f) * 120f + 3f);
        for (int i = 0; i < barriers.Length; i++)
        {
            var b = barriers[i];
            var p = b.position;
            if (p.Z < z - 40f) b.position = new Vector3(p.X, p.Y, p.Z + barrierSpacing * barriers.Length);
        }
    }

    /// <summary>The tile's mesh: one draw for the road and its surroundings.</summary>
    public static Mesh TileMesh() => Assets.Get("drive.dev.tile", static () =>
    {
        var m = new MeshBuilder();
        float len = TileBehind + TileAhead, mid = (TileAhead - TileBehind) * 0.5f;
        m.SetColor(new Color(0.42f, 0.7f, 0.34f)).Plane(new Vector3(0f, -0.02f, mid), new Vector2(240f, len));
        m.SetColor(new Color(0.3f, 0.31f, 0.34f)).Plane(new Vector3(0f, 0f, mid), new Vector2(HalfRoad * 2f, len));
        m.SetColor(new Color(0.78f, 0.78f, 0.74f));
        m.Box(new Vector3(-HalfRoad - 0.25f, 0.08f, mid), new Vector3(0.5f, 0.16f, len));
        m.Box(new Vector3(HalfRoad + 0.25f, 0.08f, mid), new Vector3(0.5f, 0.16f, len));
        m.SetColor(new Color(0.95f, 0.95f, 0.9f));
        m.Plane(new Vector3(-HalfRoad + 0.35f, 0.01f, mid), new Vector2(0.15f, len));
        m.Plane(new Vector3(HalfRoad - 0.35f, 0.01f, mid), new Vector2(0.15f, len));
        for (float z = -TileBehind; z < TileAhead; z += 10f)
        {
            m.SetColor(new Color(0.95f, 0.95f, 0.9f));
            m.Plane(new Vector3(-2.6f, 0.01f, z + 1.5f), new Vector2(0.15f, 3f));
            m.Plane(new Vector3(2.6f, 0.01f, z + 1.5f), new Vector2(0.15f, 3f));
            m.SetColor(new Color(1f, 0.8f, 0.15f));
            m.Plane(new Vector3(0f, 0.01f, z + 1.5f), new Vector2(0.15f, 3f));
        }
        for (float z = -TileBehind; z < TileAhead; z += 20f)
        {
            // Marker posts on both sides for a sense of speed.
            m.SetColor(new Color(0.95f, 0.95f, 0.95f));
            m.Box(new Vector3(-8f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f));
            m.Box(new Vector3(8f, 0.5f, z), new Vector3(0.15f, 1f, 0.15f));
            m.SetColor(new Color(0.9f, 0.25f, 0.2f));
            m.Box(new Vector3(-8f, 0.9f, z), new Vector3(0.17f, 0.15f, 0.17f));
            m.Box(new Vector3(8f, 0.9f, z), new Vector3(0.17f, 0.15f, 0.17f));
        }
        for (float z = -TileBehind; z < TileAhead; z += Pattern)
        {
            m.SetColor(new Color(0.45f, 0.3f, 0.18f));
            m.Box(new Vector3(-13f, 0.8f, z + 10f), new Vector3(0.4f, 1.6f, 0.4f));
            m.Box(new Vector3(14f, 0.8f, z + 30f), new Vector3(0.4f, 1.6f, 0.4f));
            m.SetColor(new Color(0.2f, 0.55f, 0.25f));
            m.Cone(new Vector3(-13f, 1.4f, z + 10f), 1.6f, 4f, 6);
            m.Cone(new Vector3(14f, 1.4f, z + 30f), 1.8f, 4.5f, 6);
        }
        return m.ToMesh("drive.dev.tile");
    });

    /// <summary>A striped road-works barrier across one lane.</summary>
    public static Mesh BarrierMesh() => Assets.Get("drive.dev.barrier", static () =>
    {
        var m = new MeshBuilder();
        m.SetColor(new Color(0.25f, 0.25f, 0.27f));
        m.Box(new Vector3(-1f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.6f));
        m.Box(new Vector3(1f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.6f));
        for (int i = 0; i < 5; i++)
        {
            m.SetColor(i % 2 == 0 ? new Color(0.95f, 0.3f, 0.15f) : new Color(0.97f, 0.97f, 0.95f));
            m.Box(new Vector3(-0.8f + i * 0.4f, 0.85f, 0f), new Vector3(0.4f, 0.35f, 0.5f));
        }
        return m.ToMesh("drive.dev.barrier");
    });
}
