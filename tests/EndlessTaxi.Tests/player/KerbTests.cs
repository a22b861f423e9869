using System.Numerics;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The kerbs are walls: whatever puts the taxi against or onto one (its own steering, a shove, a wreck), its
/// body ends on the asphalt, and it does not slide on outwards.</summary>
public class KerbTests : DriveFixture
{
    private Bounds Body => Taxi.GetComponentInChildren<BoxCollider>()!.bounds;

    private void AssertOnTheRoad(string when)
    {
        var b = Body;
        Assert.True(b.max.X <= 6.0001f && b.min.X >= -6.0001f, $"{when}: the body spans {b.min.X:0.000} to {b.max.X:0.000}");
    }

    [Theory]
    // where the taxi is found (on the pavement, or half over the kerb), its steering
    [InlineData(7.5f, 0f)]
    [InlineData(6.2f, -1f)]
    [InlineData(5.6f, 0f)]
    [InlineData(-7.5f, 0f)]
    [InlineData(-5.6f, 1f)]
    public void A_taxi_found_over_the_kerb_is_pushed_back_onto_the_road_in_the_same_frame(float x, float steer)
    {
        StartTaxi();
        Place(x, 300f, 15f);
        Pedals(accelerator: true, steer: steer);
        Host.Step();

        AssertOnTheRoad("after one frame");
        // Against the kerb: the body's side touches it.
        var b = Body;
        Assert.Equal(6f, x > 0f ? b.max.X : -b.min.X, 2);
        Seconds(2f);
        AssertOnTheRoad("two seconds on");
        Assert.True(Taxi.currentSpeed > 15f, "the kerb stops the taxi going sideways, not forwards");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_into_the_kerb_at_speed_never_takes_the_body_onto_it(float steer)
    {
        StartTaxi();
        Place(steer * 4f, 300f, 30f);
        Pedals(accelerator: true, steer: steer);
        for (int i = 0; i < 200; i++)
        {
            Host.Step();
            AssertOnTheRoad("frame " + i);
        }
    }

    [Fact]
    public void A_shove_towards_the_pavement_ends_at_the_kerb_and_does_not_keep_pushing()
    {
        StartTaxi();
        Place(4f, 300f, 10f);
        Pedals(accelerator: true);
        Assert.False(Taxi.rb.isKinematic);
        Taxi.rb.velocity = new Vector3(12f, 0f, 0f);
        for (int i = 0; i < 100; i++)
        {
            Host.Step();
            AssertOnTheRoad("frame " + i);
        }
        Assert.True(Taxi.rb.velocity.X <= 0f, "the shove still pushes into the kerb");
    }
}

/// <summary>Meeting the kerb is felt (rumble) and captioned once, not at every step the taxi stays against it.</summary>
public class KerbCueTests : DriveFixture
{
    private sealed class Ears : Behaviour, EndlessTaxi.core.ICueListener
    {
        public readonly List<EndlessTaxi.core.Cue> cues = [];

        protected override void OnEnable() => EndlessTaxi.core.Cues.Listen(this);

        protected override void OnDisable() => EndlessTaxi.core.Cues.Forget(this);

        public void Heard(in EndlessTaxi.core.Cue cue) => cues.Add(cue);
    }

    [Fact]
    public void Steering_into_the_kerb_is_one_kerb_cue_and_another_after_leaving_it()
    {
        StartTaxi();
        var ears = Host.Loop.Build(() => new GameObject("Ears").AddComponent<Ears>());
        Place(4f, 300f, 20f);
        Pedals(accelerator: true, steer: 1f);
        Seconds(2f);
        int KerbCues() => ears.cues.Count(c => c.kind == EndlessTaxi.core.CueKind.Kerb);
        Assert.Equal(1, KerbCues());
        var kerb = ears.cues.First(c => c.kind == EndlessTaxi.core.CueKind.Kerb);
        Assert.True(kerb.located && kerb.where.X > 3f, $"the cue comes from the right kerb (x {kerb.where.X:0.0})");

        Pedals(accelerator: true, steer: -1f);
        Seconds(1f);
        Pedals(accelerator: true, steer: 1f);
        Seconds(2f);
        Assert.Equal(2, KerbCues());
    }
}
