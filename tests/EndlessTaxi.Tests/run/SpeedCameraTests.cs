using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.run;

public class SpeedCameraTests : RunFixture
{
    private const float CrossingZ = 600f;

    public SpeedCameraTests() => Host.FrameDelta = 0.02f;

    /// <summary>A crossing object with its speed camera: a trigger across the road, as on the crossing block.</summary>
    private static sc_CrossSpeedCheck Camera()
    {
        // The volume is 3 deep around z = 600, so it spans 598.5 to 601.5; `PassCrossing` starts
        // and ends 20 away from it, which gives one clean entry and one clean exit.
        var go = new GameObject("crosswalk");
        go.transform.position = new Vector3(0f, 0f, CrossingZ);
        var volume = go.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, 1.5f, 0f);
        volume.size = new Vector3(12f, 3f, 3f);
        volume.isTrigger = true;
        return go.AddComponent<sc_CrossSpeedCheck>();
    }

    /// <summary>The internal speed whose true shown speed (speed × 2.6, not rounded) is as close to
    /// <paramref name="shown"/> as a float gets, never below it.</summary>
    private static float InternalFor(float shown)
    {
        // The division can land a float step to either side of the wanted speed. The first loop
        // climbs until the product reaches it, the second goes down while the next lower float
        // still does, so that 45.0 tests the edge of the limit and not a rounding error.
        float s = shown / GlobalVar.currentSpeedMulti;
        while (s * GlobalVar.currentSpeedMulti < shown) s = MathF.BitIncrement(s);
        while (MathF.BitDecrement(s) * GlobalVar.currentSpeedMulti >= shown) s = MathF.BitDecrement(s);
        return s;
    }

    /// <summary>Drives the taxi through the camera's volume at a speed: in, and out again.</summary>
    private void Pass(float internalSpeed) => PassCrossing(CrossingZ, internalSpeed);

    /// <summary>
    /// The value is 1.25 × the shown speed, rounded, and a half goes to the even number: 46 gives
    /// 57.5 and then 58, 50 gives 62.5 and then 62. The 45.4 row shows that the speed is not
    /// rounded first: 56.75 becomes 57, while 45 would give 56. Exactly 45, 5 over the limit of 40,
    /// is still free.
    /// </summary>
    [Theory]
    [InlineData(45.0f, 0, 0f)]
    [InlineData(45.4f, 1, 57f)]
    [InlineData(46f, 1, 58f)]
    [InlineData(50f, 1, 62f)]
    [InlineData(60f, 1, 75f)]
    [InlineData(80f, 1, 100f)]
    [InlineData(120f, 1, 150f)]
    public void Passing_the_camera_more_than_5_over_the_limit_costs_50_for_every_40_of_speed(float shown, int tickets, float value)
    {
        StartDrive(extra: () => Camera());
        Pass(InternalFor(shown));

        Assert.Equal((tickets, value), (GlobalVar.numTickets, GlobalVar.ticketsVal));
        // Above 100 the dashboard's high-speed request of the same frame takes the plate's one slot.
        if (tickets == 0 || shown > 100f) return;
        Assert.Equal(("Traffic Ticket", NumberText.ToText(value)), (Plate.inGameMsn_Msn.text, Plate.inGameMsn_Value.text));
    }

    [Fact]
    public void Only_the_taxi_is_fined()
    {
        StartDrive(extra: () => Camera());
        // The tag is what tells the taxi from traffic here; the body, the collider and the speed
        // stay the same.
        Taxi.gameObject.tag = "Cars";
        Pass(InternalFor(80f));

        Assert.Equal(0, GlobalVar.numTickets);
    }

    [Fact]
    public void The_tenth_ticket_of_a_run_asks_for_the_infractors_achievement_and_the_eleventh_does_not()
    {
        // Tickets of an earlier run do not count: the run starts from none.
        GlobalVar.numTickets = 9;
        StartDrive(extra: () => Camera());
        Games.unlocks.Clear();
        for (int i = 1; i <= 11; i++)
        {
            Pass(InternalFor(60f));
            Assert.Equal(i, GlobalVar.numTickets);
            // The list keeps each request, so it must still hold a single 10 after the eleventh
            // ticket.
            Assert.Equal(i >= 10 ? [10] : [], Games.unlocks);
        }
        Assert.Equal(11 * 75f, GlobalVar.ticketsVal);
    }

    [Fact]
    public void Leaving_the_cameras_volume_ends_the_warning_and_frees_the_crossing_slot_even_without_a_ticket()
    {
        StartDrive(extra: () => Camera());
        // Both flags are raised by hand because no block armed this crossing. At 30 the taxi is
        // under the limit, so whatever clears them cannot depend on a fine.
        GlobalVar.hasCrosswalk = true;
        Panel.inCrosswalk = true;
        Pass(InternalFor(30f));

        Assert.Equal((false, false, 0), (Panel.inCrosswalk, GlobalVar.hasCrosswalk, GlobalVar.numTickets));
    }

    [Fact]
    public void A_crossing_is_never_armed_on_a_blocks_first_showing_and_never_while_another_is_armed()
    {
        Engine.Random.InitState(7);
        StartDrive();
        var blocks = new List<sc_BlockData>();
        for (int i = 0; i < 40; i++) blocks.Add(Host.Loop.Build(() => Block()));
        Host.Step();
        Assert.False(GlobalVar.hasCrosswalk);
        Assert.All(blocks, b => Assert.False(b.crosswalk!.activeSelf));

        int armed = 0;
        for (int round = 0; round < 50; round++)
        {
            foreach (var b in blocks)
            {
                // Another block holds the armed crossing.
                GlobalVar.hasCrosswalk = true;
                // The slot is taken again after the hide, so that the showing meets it taken
                // whatever the hide did to it. With 40 blocks and 50 rounds there are 2000
                // showings, of which about 400 would arm if the slot were ignored.
                b.gameObject.SetActive(false);
                GlobalVar.hasCrosswalk = true;
                b.gameObject.SetActive(true);
                if (b.crosswalk!.activeSelf) armed++;
            }
        }
        Assert.Equal(0, armed);
    }

    [Fact]
    public void About_one_eligible_showing_in_five_arms_a_crossing()
    {
        Engine.Random.InitState(12345);
        StartDrive();
        var block = Host.Loop.Build(() => Block());
        // The first showing can never arm, so it is used up here and does not count among the
        // 2000.
        Host.Step();

        int armed = 0;
        const int Showings = 2000;
        for (int i = 0; i < Showings; i++)
        {
            // Hiding the block has to free the slot, or the first armed crossing would make each
            // later showing ineligible.
            block.gameObject.SetActive(false);
            Assert.False(GlobalVar.hasCrosswalk);
            block.gameObject.SetActive(true);
            if (block.crosswalk!.activeSelf)
            {
                armed++;
                Assert.True(GlobalVar.hasCrosswalk);
            }
        }
        // 400 expected; more than four standard deviations out would mean a wrong chance.
        Assert.InRange(armed, 330, 470);
    }

    [Fact]
    public void The_first_armed_crossing_shows_its_tip_five_seconds_later_with_the_game_paused_once()
    {
        var block = ArmOnce();
        // The tip counts as shown from the moment the crossing is armed, before it appears; the
        // two steps below then look at 4.9 s and 5.1 s.
        Assert.True(GlobalVar.tipsShowded[4]);
        Host.StepSeconds(4.9f);
        Assert.Empty(Tips.shown);
        Host.StepSeconds(0.2f);
        Assert.Equal([(4, true)], Tips.shown);

        // A later crossing, in this run or another, does not warn again.
        block.gameObject.SetActive(false);
        ArmAgain(block);
        Host.StepSeconds(6f);
        Assert.Single(Tips.shown);
    }

    [Fact]
    public void When_the_run_ends_before_the_tip_is_due_it_stays_for_a_later_run()
    {
        ArmOnce();
        Host.StepSeconds(2f);
        // The run controller would leave the scene; here it is kept from settling so the tip's call can be seen.
        Game.enabled = false;
        GlobalVar.gameOver = true;
        Host.StepSeconds(4f);

        Assert.Empty(Tips.shown);
        // The mark set at arming is taken back when the tip is dropped, otherwise no later run
        // would show it.
        Assert.False(GlobalVar.tipsShowded[4]);
    }

    [Fact]
    public void Entering_any_block_while_a_crossing_is_armed_switches_the_radar_on_and_not_otherwise()
    {
        StartDrive();
        var plain = Host.Loop.Build(() => Block(withCrossing: false, at: 1000f));
        Host.Step();

        // The limit of 300 stands for no radar, and 40 is the limit while the radar is on.
        Drive(plain, 1000f);
        Assert.Equal((false, 300f), (Panel.inCrosswalk, Panel.localMaxSpeed));

        GlobalVar.hasCrosswalk = true;
        Drive(plain, 1000f);
        Assert.Equal((true, 40f), (Panel.inCrosswalk, Panel.localMaxSpeed));
    }

    private void Drive(sc_BlockData block, float blockZ)
    {
        // The block's volume runs from its own z to 120 beyond it. Starting 30 before it takes the
        // taxi out of the volume, so the second call for the same block counts as a new entry.
        Taxi.transform.position = new Vector3(0f, 0.65f, blockZ - 30f);
        Host.Step(2);
        Taxi.transform.position = new Vector3(0f, 0.65f, blockZ + 60f);
        Host.Step(2);
    }

    private sc_BlockData ArmOnce()
    {
        Engine.Random.InitState(3);
        StartDrive();
        var block = Host.Loop.Build(() => Block());
        Host.Step();
        block.gameObject.SetActive(false);
        ArmAgain(block);
        return block;
    }

    private static void ArmAgain(sc_BlockData block)
    {
        // At a chance of one in five, 200 tries practically cannot all miss; the assertion after
        // the loop tells a broken chance from an unlucky seed.
        for (int i = 0; i < 200 && !block.crosswalk!.activeSelf; i++)
        {
            block.gameObject.SetActive(false);
            block.gameObject.SetActive(true);
        }
        Assert.True(block.crosswalk!.activeSelf);
    }

    /// <summary>A road block with a trigger volume over its length and, optionally, its hidden crossing.</summary>
    private static sc_BlockData Block(bool withCrossing = true, float at = 2000f)
    {
        var root = new GameObject("Block");
        root.transform.position = new Vector3(0f, 0f, at);
        var data = root.AddComponent<sc_BlockData>();
        var volume = root.AddComponent<BoxCollider>();
        volume.center = new Vector3(0f, 1.5f, 60f);
        volume.size = new Vector3(12f, 3f, 120f);
        volume.isTrigger = true;
        if (withCrossing)
        {
            data.crosswalk = new GameObject("crosswalk", root.transform);
            data.crosswalk.SetActive(false);
        }
        return data;
    }
}
