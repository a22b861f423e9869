/*
 * Builds the suburb and square props by appending coloured boxes, cylinders, cones and tapered
 * boxes to the mesh builders of the BlockKit passed in. The methods hold no state of their own,
 * and a colour set on a builder carries over to the shapes after it until the next SetColor. Large
 * shapes come first, small parts usually go between BeginDetail and EndDetail, and a prop with a
 * footprint often ends in a Skirt or Blob at its base. Multiplying by side mirrors a prop across
 * the road, so subtracting a multiple of side moves a part toward the road and adding one moves it
 * away.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Houses and street furniture of the suburb and the village square. Side −1 is left of the road, +1 right;
/// fronts face the road.</summary>
internal static class VillageProps
{
    /// <summary>A house with a pitched roof, a door and windows toward the road, a chimney and sometimes a garage.</summary>
    public static void House(BlockKit kit, int side, float front, float z0, float length, float depth, int floors, Color wall, Color roof)
    {
        var b = kit.scenery;
        // Each floor takes 3 units plus 0.4 at the top, so two floors give walls 6.4 high.
        float y0 = RoadLayout.GroundY, height = 3f * floors + 0.4f;
        // front is the distance of the facade from the road's middle; depth grows away from the
        // road and length runs along z from z0.
        float cx = side * (front + depth / 2f), cz = z0 + length / 2f, face = side * front;
        b.SetColor(wall).Box(new Vector3(cx, y0 + height / 2f, cz), new Vector3(depth, height, length));
        b.SetColor(RoadPalette.Shade(wall, 0.8f)).Box(new Vector3(cx, y0 + 0.25f, cz), new Vector3(depth + 0.15f, 0.5f, length + 0.15f));
        // The top shrinks to 0.03 of the depth but keeps its full length, which makes a ridge
        // parallel to the road. The centre sits half the roof's 2.6 height above the walls, so the
        // eaves rest on them.
        b.SetColor(roof).TaperedBox(new Vector3(cx, y0 + height + 1.3f, cz), new Vector3(depth + 1f, 2.6f, length + 0.8f), new Vector2(0.03f, 1f));
        // The chimney spans 1.2 to 3.2 above the walls while the ridge is at 2.6, so it starts
        // inside the roof and stands 0.6 clear of the ridge.
        b.SetColor(RoadPalette.Shade(roof, 0.8f)).Box(new Vector3(cx + side * depth * 0.2f, y0 + height + 2.2f, cz + length * 0.25f), new Vector3(0.8f, 2f, 0.8f));

        // The value from BeginDetail has to be handed to the matching EndDetail; walls, roof and
        // chimney stay outside the pair.
        int detail = kit.BeginDetail();
        b.SetColor(RoadPalette.Door).Box(new Vector3(face - side * 0.05f, y0 + 1.1f, cz), new Vector3(0.12f, 2.2f, 1.1f));
        b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.6f, y0 + 0.1f, cz), new Vector3(1.2f, 0.2f, 1.8f));
        for (int f = 0; f < floors; f++)
        {
            // Window centres lie 1.7 above each floor's base: 1.7 for the ground floor, 4.7 for
            // the next.
            float y = y0 + 1.7f + 3f * f;
            for (int i = -1; i <= 1; i += 2)
            {
                float z = cz + i * length * 0.3f;
                b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.03f, y, z), new Vector3(0.08f, 1.4f, 1.5f));
                // The frame's outer face is 0.07 in front of the wall and the pane's is 0.11, so
                // the glass is not hidden inside the frame. WindowAt chooses the submesh from the
                // pane's position, so moving a pane can change which one it gets.
                var pane = new Vector3(face - side * 0.07f, y, z);
                b.SetColor(RoadPalette.GlassLight).Box(pane, new Vector3(0.08f, 1.15f, 1.25f), submesh: BlockKit.WindowAt(pane));
            }
            // The door fills the middle of the ground floor, so a centre window is added from the
            // second floor up.
            if (f > 0)
            {
                b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.03f, y, cz), new Vector3(0.08f, 1.2f, 1f));
                var pane = new Vector3(face - side * 0.07f, y, cz);
                b.SetColor(RoadPalette.GlassLight).Box(pane, new Vector3(0.08f, 0.95f, 0.8f), submesh: BlockKit.WindowAt(pane));
            }
        }
        kit.EndDetail(detail);
        kit.Skirt(new Vector3(cx, y0, cz), depth, length, 0.8f);
    }

    /// <summary>A garage beside a house with a paved drive to the pavement.</summary>
    public static void Garage(BlockKit kit, int side, float front, float z0, float length, Color wall)
    {
        var b = kit.scenery;
        float y0 = RoadLayout.GroundY, depth = 6f, cx = side * (front + depth / 2f), cz = z0 + length / 2f;
        b.SetColor(wall).Box(new Vector3(cx, y0 + 1.4f, cz), new Vector3(depth, 2.8f, length));
        b.SetColor(RoadPalette.RoofGrey).Box(new Vector3(cx, y0 + 2.9f, cz), new Vector3(depth + 0.3f, 0.2f, length + 0.3f));
        // The door is 0.8 narrower than the garage, so length must be more than 0.8 to leave it a
        // positive width.
        b.SetColor(RoadPalette.Frame).Box(new Vector3(side * front - side * 0.05f, y0 + 1.1f, cz), new Vector3(0.1f, 2.2f, length - 0.8f));
        // The drive is centred on the door and 0.2 wider than it.
        Driveway(kit, side, front, cz, length - 0.6f);
        kit.Skirt(new Vector3(cx, y0, cz), depth, length, 0.6f);
    }

    /// <summary>A paved strip from the pavement up to a front.</summary>
    public static void Driveway(BlockKit kit, int side, float front, float cz, float width)
    {
        // front must lie beyond PavementOuter or the strip has no positive length. With front 4
        // past it, the strip is 4 long and centred 2 past the pavement edge.
        float from = RoadLayout.PavementOuter, len = front - from;
        // Goes into the ground builder, raised 0.03 so that it does not flicker against the grass
        // plane at GroundY.
        kit.ground.SetColor(RoadPalette.Pavement).Plane(new Vector3(side * (from + len / 2f), RoadLayout.GroundY + 0.03f, cz), new Vector2(len, width));
    }

    /// <summary>A white picket fence along z, posts and two rails, leaving gaps where drives cross it.</summary>
    public static void Fence(BlockKit kit, float x, float z0, float z1, Color color)
    {
        // One call draws one unbroken run from z0 to z1, so an opening for a drive needs a
        // separate call on each side of it.
        var b = kit.scenery;
        float y0 = RoadLayout.GroundY, mid = (z0 + z1) / 2f, len = z1 - z0;
        b.SetColor(color).Box(new Vector3(x, y0 + 0.45f, mid), new Vector3(0.08f, 0.1f, len))
            .Box(new Vector3(x, y0 + 0.9f, mid), new Vector3(0.08f, 0.1f, len));
        int detail = kit.BeginDetail();
        // The 0.01 margin keeps rounding from dropping the last post: a run of 6 gets posts at 0,
        // 1.5, 3, 4.5 and 6. If the length is no multiple of 1.5, the rails run on past the last
        // post.
        for (float z = z0; z <= z1 + 0.01f; z += 1.5f)
            b.Box(new Vector3(x, y0 + 0.6f, z), new Vector3(0.12f, 1.2f, 0.12f));
        kit.EndDetail(detail);
    }

    /// <summary>A park bench facing the road.</summary>
    public static void Bench(BlockKit kit, int side, float x, float z, float y)
    {
        var b = kit.scenery;
        int detail = kit.BeginDetail();
        // The backrest is offset by side, away from the road, which turns the seat toward it.
        b.SetColor(RoadPalette.Wood).Box(new Vector3(x, y + 0.45f, z), new Vector3(0.5f, 0.08f, 1.8f))
            .Box(new Vector3(x + side * 0.25f, y + 0.8f, z), new Vector3(0.08f, 0.45f, 1.8f));
        b.SetColor(RoadPalette.Steel).Box(new Vector3(x, y + 0.22f, z - 0.75f), new Vector3(0.45f, 0.45f, 0.08f))
            .Box(new Vector3(x, y + 0.22f, z + 0.75f), new Vector3(0.45f, 0.45f, 0.08f));
        kit.EndDetail(detail);
        kit.Blob(x, y, z, 0.9f);
    }

    /// <summary>A bus shelter on the pavement: posts, a roof and a glass back.</summary>
    public static void BusShelter(BlockKit kit, int side, float z)
    {
        var b = kit.scenery;
        // The distance from the road's middle is fixed, so callers choose just the side and z.
        float x = side * 8.6f, y = RoadLayout.PavementHeight;
        b.SetColor(RoadPalette.Steel);
        for (int i = -1; i <= 1; i += 2)
        {
            b.Box(new Vector3(x - side * 0.6f, y + 1.25f, z + i * 1.9f), new Vector3(0.1f, 2.5f, 0.1f))
                .Box(new Vector3(x + side * 0.6f, y + 1.25f, z + i * 1.9f), new Vector3(0.1f, 2.5f, 0.1f));
        }
        b.SetColor(RoadPalette.Awnings[2]).Box(new Vector3(x, y + 2.6f, z), new Vector3(1.7f, 0.15f, 4.3f));
        int detail = kit.BeginDetail();
        // The glass stands on the side away from the road, with the seat in front of it, leaving
        // the road side open.
        b.SetColor(RoadPalette.GlassLight).Box(new Vector3(x + side * 0.6f, y + 1.4f, z), new Vector3(0.05f, 1.8f, 3.7f));
        b.SetColor(RoadPalette.Wood).Box(new Vector3(x + side * 0.35f, y + 0.5f, z), new Vector3(0.4f, 0.08f, 3f));
        // The stop sign stands at z − 2.3, just past the roof's end at 2.15, so the roof does not
        // cover it.
        b.SetColor(RoadPalette.Awnings[3]).Box(new Vector3(x - side * 0.8f, y + 2.1f, z - 2.3f), new Vector3(0.06f, 0.7f, 0.7f));
        b.SetColor(RoadPalette.Steel).Box(new Vector3(x - side * 0.8f, y + 1.1f, z - 2.3f), new Vector3(0.06f, 2.2f, 0.06f));
        kit.EndDetail(detail);
        kit.Skirt(new Vector3(x, y, z), 1.7f, 4.3f, 0.3f);
    }

    /// <summary>A round fountain on the square.</summary>
    public static void Fountain(BlockKit kit, float x, float z, float y)
    {
        var b = kit.scenery;
        b.SetColor(RoadPalette.Kerb).Cylinder(new Vector3(x, y + 0.35f, z), 3.2f, 0.7f, 12);
        // The water's top is at 0.71, just over the basin's 0.7, so it shows; its smaller radius
        // leaves a rim 0.3 wide.
        b.SetColor(new Color(0.35f, 0.65f, 0.9f)).Cylinder(new Vector3(x, y + 0.66f, z), 2.9f, 0.1f, 12);
        b.SetColor(RoadPalette.Kerb).Cylinder(new Vector3(x, y + 1.3f, z), 0.35f, 2f, 8)
            .Cylinder(new Vector3(x, y + 2.3f, z), 1.2f, 0.25f, 10);
        b.SetColor(new Color(0.75f, 0.9f, 1f)).Cone(new Vector3(x, y + 2.9f, z), 0.6f, 1f, 8);
        kit.Blob(x, y, z, 3.4f);
    }

    /// <summary>The square's clock tower: a landmark seen from far down the road.</summary>
    public static void ClockTower(BlockKit kit, float x, float z, float y, Color wall)
    {
        var b = kit.scenery;
        b.SetColor(wall).Box(new Vector3(x, y + 8f, z), new Vector3(4f, 16f, 4f));
        b.SetColor(RoadPalette.Shade(wall, 0.8f)).Box(new Vector3(x, y + 16.4f, z), new Vector3(4.6f, 0.8f, 4.6f));
        // Four sides make the cone a pyramid, and the 45 degree turn lines its edges up with the
        // walls. Radius 3.3 gives sides of about 4.67, close to the 4.6 slab below.
        b.SetColor(RoadPalette.Roofs[0]).Cone(new Vector3(x, y + 19.3f, z), 3.3f, 5f, 4, new Vector3(0f, 45f, 0f));
        int detail = kit.BeginDetail();
        b.SetColor(RoadPalette.Frame);
        for (int s = -1; s <= 1; s += 2)
        {
            // Cylinders stand along y, so the dials are turned about z to face along x and about x
            // to face along z. They stick out 0.06 from the walls, which are 2 from the centre.
            b.Cylinder(new Vector3(x + s * 2.02f, y + 13.5f, z), 1.1f, 0.08f, 12, new Vector3(0f, 0f, 90f))
                .Cylinder(new Vector3(x, y + 13.5f, z + s * 2.02f), 1.1f, 0.08f, 12, new Vector3(90f, 0f, 0f));
        }
        // Just the dial on the low z side gets hands; at 2.1 out they clear its face at 2.06.
        b.SetColor(RoadPalette.Steel).Box(new Vector3(x, y + 13.7f, z - 2.1f), new Vector3(0.1f, 0.8f, 0.05f))
            .Box(new Vector3(x + 0.3f, y + 13.5f, z - 2.1f), new Vector3(0.6f, 0.1f, 0.05f));
        kit.EndDetail(detail);
        kit.Skirt(new Vector3(x, y, z), 4f, 4f, 1f);
    }

    /// <summary>A raised planter of flowers.</summary>
    public static void Planter(BlockKit kit, float x, float z, float y, Color flowers)
    {
        var b = kit.scenery;
        b.SetColor(RoadPalette.Shade(RoadPalette.Kerb, 0.9f)).Box(new Vector3(x, y + 0.3f, z), new Vector3(1.4f, 0.6f, 2.6f));
        b.SetColor(RoadPalette.Hedge).Box(new Vector3(x, y + 0.65f, z), new Vector3(1.2f, 0.2f, 2.4f));
        int detail = kit.BeginDetail();
        b.SetColor(flowers);
        // The three flower clumps run diagonally and sink slightly into the hedge, whose top is at
        // 0.75.
        for (int i = -1; i <= 1; i++) b.Box(new Vector3(x + 0.25f * i, y + 0.85f, z + 0.7f * i), new Vector3(0.35f, 0.25f, 0.35f));
        kit.EndDetail(detail);
    }
}
