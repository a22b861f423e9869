using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.passengers;
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.passengers;

/// <summary>A drive with what the passenger meets: the taxi (stand-in car, door and door points), the message plate,
/// a games service that records achievement requests, and the passenger spawner with its icon; 60 frames a second.</summary>
public abstract class PassengerFixture : SaveFolderFixture
{
    /// <summary>The rightmost lane, where the taxi stops beside a passenger.</summary>
    protected const float Lane = EndlessTaxi.content.road.RoadLayout.KerbLaneX;

    protected const float StartZ = EndlessTaxi.content.road.RoadLayout.TaxiStartZ;

    protected PassengerFixture()
    {
        Host.FrameDelta = 1f / 60f;
        DriveContent.Register();
        StandInTaxi.RegisterTemplate();
        PassengerContent.Register();
        GlobalVar.firstBlockPosition_Z = EndlessTaxi.content.road.RoadLayout.RoadBackEndAtStart;
    }

    protected sc_PlayerCtrl Taxi { get; private set; } = null!;
    private protected sc_PassengerCreator Creator { get; private set; } = null!;
    protected sc_InGameMsn Plate { get; private set; } = null!;
    protected Games Service { get; private set; } = null!;

    /// <summary>The one passenger object (it exists from the first frame, hidden until placed).</summary>
    private protected sc_PassengerCtrl Passenger => Creator.PassengerObject!.GetComponent<sc_PassengerCtrl>()!;

    protected sc_OpenDoor Door => Taxi.openDoor;

    /// <summary>Builds the drive and runs its first frame (everything started, the first placement scheduled).</summary>
    protected void StartDrive(float dirt = 0f, string language = "English")
    {
        GlobalVar.idioma = language;
        // The car's saved levels are what the taxi starts with, before anything reads its dirt.
        GlobalVar.playerCarsData =
        [
            new SavedCarData
            {
                carID = StandInTaxi.CarId, carConservation = 100f, carFuel = 100f, carDirt = dirt, carPurchased = true,
                carSpeed = StandInTaxi.TopSpeed, carBrake = StandInTaxi.BrakeForce,
            },
        ];
        Host.Loop.Build(() =>
        {
            Service = new GameObject("games").AddComponent<Games>();
            Taxi = DriveContent.CreatePlayer();
            Taxi.carsFolder = StandInTaxi.Folder;
            Taxi.transform.position = new Vector3(Lane, 0.65f, StartZ);
            var canvas = new GameObject("Canvas_Drive").AddComponent<Canvas>();
            Plate = MessagePlateBuilder.Build(canvas.transform);
            Creator = PassengerContent.CreatePassengerCreator(canvas);
        });
        Host.Step();
    }

    /// <summary>Places the passenger now rather than after the spawner's wait, and runs the frame that shows its icon.</summary>
    protected void PlacePassenger()
    {
        Creator.CancelInvoke(nameof(sc_PassengerCreator.ActivatePassenger));
        Creator.ActivatePassenger();
        Host.Step();
    }

    protected Vector3 PassengerAt => Passenger.transform.position;

    /// <summary>Puts the taxi in a lane at a z, standing or moving.</summary>
    protected void TaxiAt(float z, float speed = 0f, float x = Lane)
    {
        Taxi.transform.position = new Vector3(x, 0.65f, z);
        Taxi.currentSpeed = speed;
    }

    /// <summary>Steps until the condition holds; fails after the given seconds.</summary>
    protected void Until(Func<bool> condition, float seconds, string what)
    {
        Assert.True(Host.StepUntil(condition, (int)(seconds * 60f)), "Timed out waiting for " + what);
    }

    protected void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    /// <summary>Runs a whole pick-up: the taxi stops beside the waiting passenger, who walks in.</summary>
    protected void Board()
    {
        TaxiAt(PassengerAt.Z - 1.5f);
        Until(() => Passenger.passStatus == sc_PassengerCtrl.Riding, 10f, "the passenger to get in");
    }

    /// <summary>A games service that records the achievement numbers asked for, in order.</summary>
    protected sealed class Games : Behaviour, IGamesService
    {
        internal static Games? instance;
        public readonly List<int> asked = [];
        private int slot;

        bool IGamesService.isConnectedToGoogleServices => true;

        bool IGamesService.writeNow { get; set; }

        int IGamesService.unlockAchievementeNum
        {
            get => slot;
            set
            {
                slot = value;
                if (value > 0) asked.Add(value);
            }
        }

        void IGamesService.ShowLeaderboardUI() { }

        void IGamesService.ShowAchievementsUI() { }

        protected override void Awake() => SingleInstance.Claim(ref instance, this);

        protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
    }
}
