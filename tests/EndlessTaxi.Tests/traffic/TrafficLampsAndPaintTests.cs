/*
 * Checks the lamps and the paint of traffic cars built from the real templates. The lamp tests
 * start from Rolling, set a request or a speed on the car, step the host so that sc_Cars_LightCtrl
 * reacts, and read the outcome through Look as an index into lightsMaterials. In these tests 0 is
 * dark, 1 the brake light and 2 a lit indicator. The paint tests call NewColor directly, or switch
 * the car off and on, and compare the body's material or colour. A car must be settled first,
 * because its model is reached through carCreated.
 */
using System.Numerics;
using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.Tests.traffic;

public class TrafficLampsAndPaintTests
{
    /// <summary>An asleep car rolling on at a steady speed, so its driver never touches the lamp requests.</summary>
    private static (TrafficWorld world, sc_CarCtrl car, sc_Cars_LightCtrl lamps) Rolling(float speed = 6f)
    {
        // The taxi is 1000 behind and has no collider, which keeps it away from the car under
        // test.
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var car = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        // The speed must not be 0, since that alone switches the hazards on.
        TrafficWorld.Drive(car, speed, 20f, awake: false);
        world.host.Step(30);
        return (world, car, TrafficWorld.Lamps(car));
    }

    /// <summary>
    /// Finds which entry of lightsMaterials the lamp wears; a material that is not in the array
    /// gives -1.
    /// </summary>
    private static int Look(sc_Cars_LightCtrl lamps, MeshRenderer lamp) => Array.IndexOf(lamps.lightsMaterials, lamp.sharedMaterial);

    [Fact]
    public void The_brake_light_sets_both_lamps_at_once()
    {
        var (world, car, lamps) = Rolling();
        // Both lamps are checked dark first, so the change after one step can only come from the
        // request.
        Assert.Equal((0, 0), (Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!)));
        car.lightBrake = true;
        world.host.Step();
        Assert.Equal((1, 1), (Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!)));
        car.lightBrake = false;
        world.host.Step();
        Assert.Equal((0, 0), (Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_indicator_lights_0_1_s_after_the_request_then_changes_every_0_4_s_and_goes_dark_when_cancelled(bool left)
    {
        var (world, car, lamps) = Rolling();
        var blinker = left ? lamps.meshLightLB! : lamps.meshLightRB!;
        var other = left ? lamps.meshLightRB! : lamps.meshLightLB!;
        if (left) car.lightLeft = true;
        else car.lightRight = true;
        // The request is picked up during this step, so the times are measured from its end.
        world.host.Step();
        float t0 = Time.time;
        var seen = new List<(float t, int look)>();
        int last = Look(lamps, blinker);
        // 75 steps are 1.5 s, which takes in the four changes up to 1.3 s and stops before the
        // next one at 1.7 s.
        for (int i = 0; i < 75; i++)
        {
            world.host.Step();
            int now = Look(lamps, blinker);
            // Only changes are recorded, with their time, so a steady lamp adds nothing to the
            // list.
            if (now != last) seen.Add((Time.time - t0, now));
            last = now;
            Assert.Equal(0, Look(lamps, other));
        }
        Assert.Equal([2, 0, 2, 0], seen.Select(s => s.look).Take(4));
        float[] expected = [0.1f, 0.5f, 0.9f, 1.3f];
        // A change is seen at the end of a frame, so it may appear up to one step late but never
        // early, apart from rounding.
        for (int i = 0; i < 4; i++) Assert.InRange(seen[i].t, expected[i] - 1e-3f, expected[i] + TrafficWorld.Dt + 1e-3f);

        // Cancelled while lit: dark at once, and it stays dark.
        Assert.True(world.host.StepUntil(() => Look(lamps, blinker) == 2, 30));
        if (left) car.lightLeft = false;
        else car.lightRight = false;
        world.host.Step();
        Assert.Equal(0, Look(lamps, blinker));
        // 60 steps are 1.2 s, more than one full blink of 0.8 s, so a blink still pending would
        // show.
        world.host.Step(60);
        Assert.Equal(0, Look(lamps, blinker));
    }

    [Fact]
    public void The_hazards_blink_both_lamps_while_the_speed_is_exactly_0_and_stop_at_any_other_speed()
    {
        var (world, car, lamps) = Rolling();
        Assert.False(lamps.alertLights);
        car.currentSpeed = 0f;
        world.host.Step();
        Assert.True(lamps.alertLights);
        // One second covers a full blink. Comparing whole sets demands that both looks occur and
        // that the lamps never differ, as (2, 0) would.
        var looks = new HashSet<(int, int)>();
        for (int i = 0; i < 50; i++)
        {
            world.host.Step();
            looks.Add((Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!)));
        }
        Assert.Equal(new HashSet<(int, int)> { (0, 0), (2, 2) }, looks);

        // Even 0.001 must stop the hazards, so the comparison with 0 has no tolerance.
        car.currentSpeed = 0.001f;
        world.host.Step();
        Assert.False(lamps.alertLights);
        // Read after the hazards have stopped and compared again 1 s later: the looks must no
        // longer change, whichever they are.
        var held = (Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!));
        world.host.Step(50);
        Assert.Equal(held, (Look(lamps, lamps.meshLightLB!), Look(lamps, lamps.meshLightRB!)));
    }

    [Fact]
    public void Without_liveries_every_repaint_is_a_new_random_colour_on_the_cars_own_paint()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var a = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        var b = world.Car("sedan", new Vector3(-1.3f, 0f, 1000f));
        world.Settle();
        var paintA = a.carCreated!.GetComponent<sc_ChangeColor>()!;
        var paintB = b.carCreated!.GetComponent<sc_ChangeColor>()!;
        Assert.Empty(paintA.newMaterials);
        // Each car needs a material of its own, otherwise repainting one would recolour the other.
        Assert.NotSame(paintA.carBody!.sharedMaterial, paintB.carBody!.sharedMaterial);

        var colours = new HashSet<Color>();
        for (int i = 0; i < 20; i++)
        {
            paintA.NewColor();
            var c = paintA.carBody.sharedMaterial!.color;
            Assert.Equal(1f, c.a);
            colours.Add(c);
        }
        // One chance repeat among the 20 colours is allowed.
        Assert.True(colours.Count >= 19);
        Assert.NotEqual(paintA.carBody.sharedMaterial!.color, paintB.carBody.sharedMaterial!.color);
    }

    [Fact]
    public void With_liveries_the_body_wears_one_of_the_first_two_and_never_a_third()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var bus = world.Car("bus", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        var paint = bus.carCreated!.GetComponent<sc_ChangeColor>()!;
        Assert.Equal(2, paint.newMaterials.Length);
        var third = new Material("third", Color.green);
        // The third livery is added to show that the choice stays within the first two even when
        // the array is longer.
        paint.newMaterials = [paint.newMaterials[0], paint.newMaterials[1], third];
        var worn = new HashSet<Material>();
        // With 60 repaints both liveries should turn up, and the set comparison fails if either is
        // missing or the third appears.
        for (int i = 0; i < 60; i++)
        {
            paint.NewColor();
            worn.Add(paint.carBody!.sharedMaterial!);
        }
        Assert.Equal(new HashSet<Material> { paint.newMaterials[0], paint.newMaterials[1] }, worn);
    }

    [Fact]
    public void A_car_coming_back_from_the_pool_is_repainted()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var car = world.Car("hatchback", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        var body = car.carCreated!.GetComponent<sc_ChangeColor>()!.carBody!;
        var before = body.sharedMaterial!.color;
        // No frame runs between the two calls or before the check, so the repaint has to happen
        // within the switching itself.
        car.gameObject.SetActive(false);
        car.gameObject.SetActive(true);
        Assert.NotEqual(before, body.sharedMaterial!.color);
    }
}
