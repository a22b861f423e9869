using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>A taxi with the stand-in car on an empty world, stepped at the physics rate (one fixed step per frame),
/// started and standing at (0, 0.65, 245) with the back end of the road at 123.</summary>
public abstract class DriveFixture : SaveFolderFixture
{
    /// <summary>One frame, exactly one physics step.</summary>
    protected const float Dt = 0.02f;

    protected DriveFixture()
    {
        Host.FrameDelta = Dt;
        DriveContent.Register();
        StandInTaxi.RegisterTemplate();
        GlobalVar.firstBlockPosition_Z = EndlessTaxi.content.road.RoadLayout.RoadBackEndAtStart;
    }

    protected sc_PlayerCtrl Taxi { get; private set; } = null!;

    /// <summary>Builds and starts the taxi (plus whatever the extra builder adds in the same build).</summary>
    protected sc_PlayerCtrl StartTaxi(Action<sc_PlayerCtrl>? extra = null)
    {
        Taxi = Host.Loop.Build(() =>
        {
            var t = DriveContent.CreatePlayer();
            t.carsFolder = StandInTaxi.Folder;
            t.transform.position = new Vector3(0f, 0.65f, EndlessTaxi.content.road.RoadLayout.TaxiStartZ);
            extra?.Invoke(t);
            return t;
        });
        Host.Step();
        Assert.NotNull(Taxi.carData);
        return Taxi;
    }

    /// <summary>Drives by the touch fields, which nothing else writes in these worlds.</summary>
    protected void Pedals(bool accelerator = false, bool brake = false, float steer = 0f)
    {
        Taxi.isTouchCtrl = true;
        Taxi.acTouch = accelerator;
        Taxi.bkTouch = brake;
        Taxi.dirTouch = steer;
    }

    protected void Seconds(float s) => Host.Step((int)MathF.Round(s / Dt));

    /// <summary>Puts the taxi somewhere at a speed, as if it had driven there.</summary>
    protected void Place(float x, float z, float speed)
    {
        Taxi.transform.position = new Vector3(x, 0.65f, z);
        Taxi.currentSpeed = speed;
    }

    /// <summary>A static obstacle whose near face just touches the taxi's nose at (x, z): deep enough to count as a
    /// new contact, too shallow for the push-apart to move the taxi.</summary>
    protected GameObject ObstacleAhead(float x, float z) => Host.Loop.Build(() =>
    {
        var o = new GameObject("Obstacle") { tag = "Obstacle" };
        o.transform.position = new Vector3(x, 0f, z + 2.499f);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.6f, 0f);
        box.size = new Vector3(2f, 1.2f, 0.8f);
        return o;
    });

    /// <summary>Drives the taxi at <paramref name="speed"/> into an obstacle at z 800 and lets go of the pedals: the
    /// wreck has begun.</summary>
    protected void WreckAt(float speed)
    {
        Taxi.maxCollisionForce = 5f;
        Place(0f, 800f, speed);
        Pedals(accelerator: true);
        Host.Step();
        ObstacleAhead(Taxi.transform.position.X, Taxi.transform.position.Z);
        Host.Step();
        Assert.True(GlobalVar.collision);
        Pedals();
    }

    /// <summary>A stand-in traffic car standing or driving at a world position.</summary>
    private protected DevTrafficCar Traffic(Vector3 at, float speed) => Host.Loop.Build(() =>
    {
        var car = DevTrafficCar.Create("Traffic", at, speed, new Color(0.2f, 0.4f, 0.9f));
        car.player = Taxi;
        return car;
    });

    /// <summary>A games service that only records the achievement asked for.</summary>
    protected FakeGamesService GamesService() => Host.Loop.Build(() => new GameObject("games").AddComponent<FakeGamesService>());

    protected sealed class FakeGamesService : Behaviour, IGamesService
    {
        internal static FakeGamesService? instance;
        public int unlock;

        bool IGamesService.isConnectedToGoogleServices => true;

        bool IGamesService.writeNow { get; set; }

        int IGamesService.unlockAchievementeNum { get => unlock; set => unlock = value; }

        void IGamesService.ShowLeaderboardUI() { }

        void IGamesService.ShowAchievementsUI() { }

        protected override void Awake() => SingleInstance.Claim(ref instance, this);

        protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
    }
}
