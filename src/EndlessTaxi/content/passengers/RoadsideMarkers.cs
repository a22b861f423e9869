using System.Numerics;
using EndlessTaxi.passengers;
using Engine;
using L = EndlessTaxi.content.passengers.PassengerLayout;

namespace EndlessTaxi.content.passengers;

/// <summary>The two roadside indicators: the stop marker, a glowing strip laid in the lane where the taxi must stop
/// (one unit long, so its z scale is its length), and the drop-off sign, a green board with a chequered flag on a post,
/// facing the oncoming taxi. The sign is built hidden: the ride shows it.</summary>
internal static class RoadsideMarkers
{
    public static GameObject StopMarker()
    {
        var go = new GameObject("StopCar");
        go.transform.localScale = new Vector3(1f, 1f, L.MarkerStartLength);
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("passengers.marker.mesh", static () =>
        {
            const float half = L.MarkerWidth / 2f, e = L.MarkerEdge;
            return new MeshBuilder()
                .Plane(Vector3.Zero, new Vector2(L.MarkerWidth, 1f))
                .Plane(new Vector3(-half + e / 2f, 0.004f, 0f), new Vector2(e, 1f), default, 1)
                .Plane(new Vector3(half - e / 2f, 0.004f, 0f), new Vector2(e, 1f), default, 1)
                .Plane(new Vector3(0f, 0.004f, 0.49f), new Vector2(L.MarkerWidth, 0.02f), default, 1)
                .Plane(new Vector3(0f, 0.004f, -0.49f), new Vector2(L.MarkerWidth, 0.02f), default, 1)
                .ToMesh("passengers.marker");
        });
        r.sharedMaterials =
        [
            Assets.Get("passengers.marker.fill", static () => new Material("passengers.marker.fill", L.MarkerFill) { unlit = true, doubleSided = true }),
            Assets.Get("passengers.marker.rim", static () => new Material("passengers.marker.rim", L.MarkerRim) { unlit = true, doubleSided = true }),
        ];
        r.castShadows = false;
        r.staticBatching = false;
        return go;
    }

    /// <summary>The ring laid flat on the road at the stop zone: a bright band just inside the zone's edge and a faint
    /// disc within it, both drawn over the road without lighting. Its outer radius is 1: the ride scales it to the zone
    /// and centres it on the passenger at the roadside, so it is exactly where the taxi may stand. Only the part over the
    /// asphalt is made (the pavement and the verge beyond it are no place to stop).</summary>
    public static GameObject StopRing()
    {
        var go = new GameObject("StopRing");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("passengers.ring.mesh", static () =>
        {
            var b = new MeshBuilder();
            // The kerb in the ring's own units: the passenger stands this far off it, the zone reaches about 5.
            float clip = (road.RoadLayout.RoadHalf - sc_PassengerCreator.RoadsideX) / sc_PassengerCtrl.StopDistance;
            const float inner = 1f - L.RingBandShare;
            for (int i = 0; i < L.RingSegments; i++)
            {
                float a0 = MathF.Tau * i / L.RingSegments, a1 = MathF.Tau * (i + 1) / L.RingSegments;
                var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
                AddClipped(b, [d0 * inner, d0, d1, d1 * inner], clip, 0);
                AddClipped(b, [Vector3.Zero, d0 * inner, d1 * inner], clip, 1);
            }
            return b.ToMesh("passengers.ring");
        });
        r.sharedMaterials =
        [
            Assets.Get("passengers.ring.band", static () => new Material("passengers.ring.band", L.RingBand) { unlit = true, doubleSided = true }),
            Assets.Get("passengers.ring.disc", static () => new Material("passengers.ring.disc", L.RingDisc) { unlit = true, doubleSided = true }),
        ];
        r.castShadows = false;
        r.staticBatching = false;
        return go;
    }

    // The part of a flat convex polygon with x at most the clip line, as a fan of triangles.
    private static void AddClipped(MeshBuilder b, Vector3[] polygon, float clipX, int submesh)
    {
        Span<Vector3> kept = stackalloc Vector3[polygon.Length + 2];
        int n = 0;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            bool pIn = p.X <= clipX, qIn = q.X <= clipX;
            if (pIn) kept[n++] = p;
            if (pIn != qIn) kept[n++] = Vector3.Lerp(p, q, (clipX - p.X) / (q.X - p.X));
        }
        var below = new Vector3(0f, -1f, 0f);
        for (int i = 1; i + 1 < n; i++) b.Triangle(kept[0], kept[i], kept[i + 1], below, submesh);
    }

    public static GameObject DropOffSign()
    {
        var go = new GameObject("PassOutImage");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("passengers.sign.mesh", static () => SignMesh().ToMesh("passengers.sign"));
        r.sharedMaterials =
        [
            Assets.Get("passengers.sign.post", static () => new Material("passengers.sign.post", Color.white)),
            // The face is unlit: it reads from afar, whatever side the sun is on.
            Assets.Get("passengers.sign.face", static () => new Material("passengers.sign.face", Color.white) { unlit = true }),
        ];
        r.castShadows = false;
        r.staticBatching = false;
        r.enabled = false;
        return go;
    }

    private static MeshBuilder SignMesh()
    {
        var b = new MeshBuilder();
        float postHeight = L.SignBoardY - L.SignPostBottom;
        b.SetColor(L.SignPost).Cylinder(new Vector3(0f, L.SignPostBottom + postHeight / 2f, 0.08f), L.SignPostRadius, postHeight, 8);
        var board = L.SignBoard;
        b.SetColor(L.SignRim).Box(new Vector3(0f, L.SignBoardY, 0f), new Vector3(board.X, board.Y, 0.08f), default, 1);
        var inner = new Vector3(board.X - 0.18f, board.Y - 0.18f, 0.01f);
        b.SetColor(L.SignGreen).Box(new Vector3(0f, L.SignBoardY, -0.044f), inner, default, 1);
        b.Box(new Vector3(0f, L.SignBoardY, 0.044f), inner, default, 1);

        // The chequered flag of the destination, as on the icon, on the face toward the oncoming taxi.
        const float z = -0.052f, cell = 0.2f;
        float x0 = -0.42f, y0 = L.SignBoardY + 0.42f;
        b.SetColor(L.SignRim).Box(new Vector3(x0 - 0.06f, L.SignBoardY - 0.04f, z), new Vector3(0.07f, 1.06f, 0.008f), default, 1);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                b.SetColor((row + col) % 2 == 0 ? L.SignRim : new Color(0.08f, 0.1f, 0.16f));
                b.Box(new Vector3(x0 + cell * (col + 0.5f), y0 - cell * (row + 0.5f), z), new Vector3(cell, cell, 0.008f), default, 1);
            }
        // An arrow down at the kerb where the passenger gets out.
        b.SetColor(L.SignRim).Box(new Vector3(0.5f, L.SignBoardY - 0.1f, z), new Vector3(0.12f, 0.5f, 0.008f), default, 1);
        b.Box(new Vector3(0.5f, L.SignBoardY - 0.38f, z), new Vector3(0.3f, 0.3f, 0.008f), new Vector3(0f, 0f, 45f), 1);
        return b;
    }
}
