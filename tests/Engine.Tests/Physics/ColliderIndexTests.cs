/*
 * Checks the collider index behind the ray and overlap queries against slower references:
 * RaycastScan for rays, and a filter over the test's own box list for overlaps. In the random
 * tests one seeded Rng feeds Scene, Ray and Change, so a seed fixes the boxes, rays and edits, and
 * the order of rng draws is part of each case. Queries alternate with Change on the same scene, so
 * an index that misses an edit can disagree with the reference at a later query. The last test
 * uses a fixed street of cars to bound how many colliders one short ray visits.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>The indexed queries must give exactly what a scan of every collider gives, however the scene changes
/// between two queries (moves, teleports, hiding, switching off, relayering, reshaping, destroying).</summary>
public class ColliderIndexTests
{
    private const int Sensing = 1 << 8;

    /// <summary>A small seeded generator of our own, so parallel tests never share random state.</summary>
    private sealed class Rng(int seed)
    {
        /// <summary>
        /// The added 1 keeps seed 0 usable: the shifts and xors in Next would turn a zero state
        /// into zero forever. Seed 0 starts at 1, seed 1 at 2654435762.
        /// </summary>
        private uint state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // The top 24 of the 32 bits divided by 2^24 fit a float exactly, so the result runs
            // from 0 up to but not including 1.
            return (state >> 8) / 16777216f;
        }

        public float Range(float a, float b) => a + (b - a) * Next();

        public int Pick(int n) => Math.Min(n - 1, (int)(Next() * n));
    }

    private static readonly int[] Layers = [0, 3, 8, 8, 8];
    /// <summary>
    /// Repeated entries are weights: Sensing comes up twice in six. The last mask, 0, selects no
    /// layer, so the scan and the index must both report a miss.
    /// </summary>
    private static readonly int[] Masks = [Sensing, Sensing, Engine.Physics.AllLayers, 1 << 3, Sensing | 1, 0];

    private static List<BoxCollider> Scene(HeadlessHost host, Rng rng, int count) => host.Loop.Build(() =>
    {
        var boxes = new List<BoxCollider>();
        var hidden = new GameObject("hiddenParent");
        hidden.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            float kind = rng.Next();
            // One box in ten hangs under the inactive parent, and so is hidden whatever its own
            // active flag says; two in ten ride on a kinematic body of their own; the rest are
            // static roots.
            Transform? parent = kind < 0.1f ? hidden.transform : kind < 0.3f ? Body("car" + i, Pos(rng), kinematic: true).transform : null;
            var size = rng.Next() < 0.05f ? new Vector3(8f, 0.2f, 120f) : new Vector3(rng.Range(0.3f, 3f), rng.Range(0.3f, 2f), rng.Range(0.3f, 5f));
            var box = Box("box" + i, parent?.position ?? Pos(rng), size, parent, tag: rng.Next() < 0.5f ? "Cars" : "Crosswalk", layer: Layers[rng.Pick(Layers.Length)]);
            if (rng.Next() < 0.3f) box.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.Range(-1f, 1f), rng.Range(-0.3f, 0.3f), 0f);
            box.isTrigger = rng.Next() < 0.2f;
            box.enabled = rng.Next() > 0.1f;
            if (rng.Next() < 0.05f) box.gameObject.SetActive(false);
            boxes.Add(box);
        }
        return boxes;
    });

    private static Vector3 Pos(Rng rng) => new(rng.Range(-8f, 8f), rng.Range(-0.5f, 1.5f), rng.Range(-60f, 160f));

    /// <summary>One random change of the kinds the drive makes between two sensor rays.</summary>
    private static void Change(Rng rng, List<BoxCollider> boxes)
    {
        var box = boxes[rng.Pick(boxes.Count)];
        if (box.destroyed) return;
        // Editing the parent half the time moves or hides the box without touching its own
        // transform or object. Switching on hiddenParent this way reveals the boxes under it
        // together.
        var t = box.transform.parent != null && rng.Next() < 0.5f ? box.transform.parent : box.transform;
        switch (rng.Pick(9))
        {
            case 0: t.position += new Vector3(rng.Range(-0.5f, 0.5f), 0f, rng.Range(0f, 1.5f)); break;
            case 1: t.position = Pos(rng); break; // placed on a new block
            case 2: t.position -= new Vector3(0f, 0f, 2400f * rng.Next()); break; // the origin shift
            case 3: t.gameObject.SetActive(!t.gameObject.activeSelf); break;
            case 4: box.enabled = !box.enabled; break;
            case 5: box.gameObject.layer = Layers[rng.Pick(Layers.Length)]; break;
            case 6: box.size = new Vector3(rng.Range(0.3f, 3f), rng.Range(0.3f, 2f), rng.Next() < 0.1f ? 100f : rng.Range(0.3f, 5f)); break;
            case 7: box.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.Range(-3f, 3f), 0f, 0f); break;
            default:
                // Pick(9) gives 0 to 8, so this is case 8. A destroyed box stays in the list, and
                // Change returns early when it is picked again.
                if (rng.Next() < 0.2f) GameObject.DestroyImmediate(box.gameObject);
                else box.isTrigger = !box.isTrigger;
                break;
        }
    }

    private static (Vector3 origin, Vector3 dir, float length, int mask) Ray(Rng rng)
    {
        var origin = Pos(rng);
        Vector3 dir = rng.Pick(4) switch
        {
            0 => Vector3.UnitZ,
            1 => rng.Next() < 0.5f ? Vector3.UnitX : -Vector3.UnitX,
            2 => new Vector3(rng.Next() < 0.5f ? 0.7071f : -0.7071f, 0f, rng.Next() < 0.5f ? 0.7071f : -0.7071f),
            _ => new Vector3(rng.Range(-1f, 1f), rng.Range(-0.2f, 0.2f), rng.Range(-1f, 1f)),
        };
        float length = rng.Pick(5) switch { 0 => 12f, 1 => 5f, 2 => 40f, 3 => float.PositiveInfinity, _ => rng.Range(0f, 80f) };
        return (origin, dir, length, Masks[rng.Pick(Masks.Length)]);
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 40)]
    [InlineData(3, 120)]
    [InlineData(4, 120)]
    [InlineData(5, 300)]
    [InlineData(6, 300)]
    [InlineData(7, 8)]
    [InlineData(8, 1)]
    public void The_indexed_ray_cast_finds_what_a_full_scan_finds(int seed, int count)
    {
        var host = Host();
        var rng = new Rng(seed);
        var boxes = Scene(host, rng, count);
        var queries = host.Loop.Physics.Queries;
        int hits = 0;
        for (int round = 0; round < 40; round++)
        {
            for (int k = 0; k < 400; k++)
            {
                var (origin, dir, length, mask) = Ray(rng);
                bool scan = queries.RaycastScan(origin, dir, length, mask, out var expected);
                bool found = queries.Raycast(origin, dir, length, mask, out var actual);
                Assert.True(scan == found, $"seed {seed} round {round} ray {k}: scan {scan}, index {found}");
                // A miss also skips the Change below, so the scene is edited only after about
                // three in ten hits.
                if (!scan) continue;
                hits++;
                Assert.Same(expected.collider, actual.collider);
                // Compared without tolerance: the index may narrow the candidates, but must yield
                // the very numbers of the scan.
                Assert.Equal(expected.distance, actual.distance);
                Assert.Equal(expected.point, actual.point);
                Assert.Equal(expected.normal, actual.normal);
                if (rng.Next() < 0.3f) Change(rng, boxes);
            }
            // Bodies, contacts and the step's own moves between rounds.
            host.Step(rng.Pick(3));
        }
        Assert.True(hits > 0 || count < 10, "the table should exercise hits");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void The_indexed_overlap_and_all_hits_agree_with_the_plain_ray_cast(int seed)
    {
        var host = Host();
        var rng = new Rng(seed);
        var boxes = Scene(host, rng, 150);
        var queries = host.Loop.Physics.Queries;
        var all = new List<RaycastHit>();
        var overlaps = new List<Collider>();
        for (int k = 0; k < 2000; k++)
        {
            var (origin, dir, length, mask) = Ray(rng);
            all.Clear();
            queries.RaycastAll(origin, dir, length, mask, all);
            bool scan = queries.RaycastScan(origin, dir, length, mask, out var nearest);
            Assert.Equal(scan, all.Count > 0);
            if (scan) Assert.Same(nearest.collider, all[0].collider);
            for (int i = 1; i < all.Count; i++) Assert.True(all[i - 1].distance <= all[i].distance);

            overlaps.Clear();
            var half = new Vector3(rng.Range(0.5f, 4f), 1f, rng.Range(0.5f, 8f));
            var query = OrientedBox.FromPose(origin, half, Quaternion.Identity);
            queries.OverlapBox(query, mask, overlaps);
            // The expected list keeps the order in which Scene created the boxes, and Assert.Equal
            // compares element by element, so OverlapBox must report in that order too. The
            // destroyed check comes first so that nothing else is asked of a destroyed box.
            var expected = boxes.Where(b => !b.destroyed && b.IsLive && (mask & (1 << b.gameObject.layer)) != 0
                && OrientedBox.Overlap(b.WorldBox, query, 0f, out _, out _)).ToList();
            Assert.Equal(expected, overlaps);
            if (rng.Next() < 0.3f) Change(rng, boxes);
        }
    }

    [Fact]
    public void A_short_sensor_ray_tests_only_the_colliders_near_it_and_skips_hidden_ones()
    {
        var host = Host();
        var cars = host.Loop.Build(() =>
        {
            var list = new List<BoxCollider>();
            for (int i = 0; i < 200; i++)
                list.Add(Box("car" + i, V(i % 4 * 2.6f - 3.9f, 0.5f, i * 6f), V(2f, 1.4f, 4.4f), layer: 8));
            return list;
        });
        var queries = host.Loop.Physics.Queries;
        long before = queries.Visited;
        // The ray runs down the first lane from z = 300 to 312. Car 52 stands there at z = 52 * 6
        // = 312, with its rear face at 312 - 2.2 = 309.8. Only cars 50, 51 and 52 have z spans
        // that meet the ray's.
        Assert.True(queries.Raycast(V(-3.9f, 0.5f, 300f), Vector3.UnitZ, 12f, Sensing, out var hit));
        Assert.Equal("car52", hit.gameObject.name);
        // A full scan would look at all 200 cars; the index looks at the few whose z span the ray crosses.
        Assert.InRange(queries.Visited - before, 1, 6);

        // With car 52 hidden, the next in the lane is car 56 at z = 336, rear face 333.8: beyond a
        // ray of 12, within one of 40. No step runs between these edits and queries, so the
        // queries must notice the edits by themselves.
        cars[52].gameObject.SetActive(false);
        Assert.False(queries.Raycast(V(-3.9f, 0.5f, 300f), Vector3.UnitZ, 12f, Sensing, out _));
        Assert.True(queries.Raycast(V(-3.9f, 0.5f, 300f), Vector3.UnitZ, 40f, Sensing, out hit));
        Assert.Equal("car56", hit.gameObject.name);
        // Car 56 moves to z = 366 and car 60 has its rear face at 357.8, both past the ray's end
        // at 340.
        cars[56].transform.position += V(0f, 0f, 30f);
        Assert.False(queries.Raycast(V(-3.9f, 0.5f, 300f), Vector3.UnitZ, 40f, Sensing, out _));
        cars[52].gameObject.SetActive(true);
        Assert.True(queries.Raycast(V(-3.9f, 0.5f, 300f), Vector3.UnitZ, 12f, Sensing, out hit));
        Assert.Equal("car52", hit.gameObject.name);
    }
}
