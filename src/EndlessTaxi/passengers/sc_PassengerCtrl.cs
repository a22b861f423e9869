using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.passengers;

/// <summary>The drive's passenger, reused for every ride: waits at the roadside with an icon and its distance, walks
/// into the taxi once it stands beside it, rides to a destination further on and, when the taxi stops there, climbs
/// out, pays and walks away. Driving past, or a wreck, ends the ride without a fare.</summary>
public partial class sc_PassengerCtrl : Behaviour
{
    /// <summary>0: the icon of a waiting passenger; 1: the icon of a destination.</summary>
    public Sprite[] passIconImages = [];

    /// <summary>The drop-off sign that marks the destination.</summary>
    public Template? passOutImageTemplate;

    /// <summary>The stop marker laid on the road where the taxi must stop.</summary>
    public Template? stopCar;

    /// <summary>The ring laid on the road where the taxi must stand, shown while the taxi is within reach.</summary>
    public Template? stopRingTemplate;

    /// <summary>Ride state: 0 waiting, 1 walking to the door, 2 getting in, 3 riding, 5 getting out, 6 walking away,
    /// 7 done (there is no 4).</summary>
    public int passStatus;

    /// <summary>Raised by the run controller when the world has been moved back (only while this object is active).</summary>
    public bool resetScenePosition;

    private Text? distFromPlayer_txt;
    private Image? passengerIcon;
    private Animator? animator;
    private sc_PlayerCtrl? playerCtrl;
    private bool isWaitingCar;
    private Rigidbody? rb;
    private GameObject? stopCarCreated;
    private GameObject? stopRing;
    private GameObject? stopCue;
    private MeshRenderer? passOutImage;
    private Transform[] passModels = [];
    private Avatar?[] passAvatars = [];
    private Material?[] passSuitMaterials = [];
    private Animator? usedAvatar;
    private int passengerId;
    private sc_InGameMsn? inGameMessages;

    // Set once the ride has ended and the object only waits to be hidden; a wreck leaves passStatus as it was, and
    // the ride rules must not pick the passenger up again, or show its sign, in that last second.
    private bool outOfPlay;
    private bool portuguese;

    /// <summary>Object name of the passenger icon in the drive's interface.</summary>
    internal const string IconName = "PessengerIcon";

    /// <summary>Object name of the icon's "STOP" badge, a child of the icon whose first child is its text.</summary>
    internal const string StopCueName = "StopCue";

    internal const string WalkParameter = "Walk", SitParameter = "Sit", UpParameter = "Up";
    internal const string EnteringCarState = "entering_car", OutOfCarState = "outof_car";

    /// <summary>The stop marker lies in the rightmost lane, a little ahead of the passenger.</summary>
    internal const float MarkerOffsetX = -3.7f, MarkerHeight = 0.15f, MarkerOffsetZ = 0.9f;

    /// <summary>The drop-off sign stands at the kerb.</summary>
    internal const float SignOffsetX = -1f, SignHeight = 1f;

    /// <summary>The world moves back this far on an origin shift.</summary>
    internal const float ShiftLength = 2400f;

    /// <summary>The stop marker instance.</summary>
    internal GameObject? StopMarker => stopCarCreated;

    /// <summary>The drop-off sign's renderer; the sign shows while it is enabled.</summary>
    internal MeshRenderer? DropOffSign => passOutImage;

    /// <summary>The model chosen for this passenger.</summary>
    internal Transform? ChosenModel => passengerId >= 0 && passengerId < passModels.Length ? passModels[passengerId] : null;

    internal Image? Icon => passengerIcon;

    /// <summary>The ring on the road at the stop zone.</summary>
    internal GameObject? StopRing => stopRing;

    /// <summary>The "STOP" badge on the icon.</summary>
    internal GameObject? StopCue => stopCue;

    internal Text? DistanceLabel => distFromPlayer_txt;

    internal Animator? Animator => animator;

    /// <summary>A stop is awaited at this object now: a passenger waiting to be picked up, or a riding passenger's
    /// destination (the brake assist brings the taxi to a stand in its ring).</summary>
    internal bool StopAwaited => isWaitingCar && !outOfPlay && (passStatus == Waiting || passStatus == Riding) && isActiveAndEnabled;

    protected override void Start()
    {
        int n = transform.childCount;
        passModels = new Transform[n];
        passAvatars = new Avatar?[n];
        passSuitMaterials = new Material?[n];
        usedAvatar = GetComponent<Animator>();

        if (stopCar != null)
        {
            stopCarCreated = stopCar.Instantiate();
            stopCarCreated.SetActive(false);
        }
        if (stopRingTemplate != null)
        {
            stopRing = stopRingTemplate.Instantiate();
            stopRing.SetActive(false);
        }
        if (passOutImageTemplate != null) passOutImage = passOutImageTemplate.Instantiate().GetComponentInChildren<MeshRenderer>(true);

        for (int i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            passModels[i] = child;
            var data = child.GetComponent<sc_PassengerData>();
            passAvatars[i] = data?.myAvatar;
            passSuitMaterials[i] = data?.suit;
            child.gameObject.SetActive(false);
        }

        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        if (playerCtrl != null) playerCtrl.assists.passenger = this;
        var icon = GameObject.Find(IconName);
        passengerIcon = icon?.GetComponent<Image>();
        inGameMessages = FindObjectOfType<sc_InGameMsn>();
        animator = GetComponent<Animator>();
        if (icon != null && icon.transform.childCount > 0) distFromPlayer_txt = icon.transform.GetChild(0).GetComponent<Text>();
        stopCue = icon?.transform.Find(StopCueName)?.gameObject;
        FindApproachBar(icon?.transform);
        if (passengerIcon == null) Debug.LogWarning($"No '{IconName}' in the drive's interface: the passenger shows no icon.");

        SetIconSprite(0);
        ShowIcon(false);
        portuguese = RunServices.IsPortuguese(GlobalVar.idioma);
        var cueText = stopCue != null && stopCue.transform.childCount > 0 ? stopCue.transform.GetChild(0).GetComponent<Text>() : null;
        if (cueText != null) cueText.text = portuguese ? StopCueText.pt : StopCueText.en;
        ShowStopCue(false);
        approachShown = true;
        ShowApproach(false);
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        // At its creation the taxi is not known yet and nothing is to be placed.
        if (playerCtrl == null) return;
        isWaitingCar = false;
        outOfPlay = false;
        SetIconSprite(0);
        ShowIcon(false);
        passStatus = 0;
        ShowSign(false);
        ShowStopCue(false);
        ShowApproach(false);

        if (passModels.Length == 0) return;
        passengerId = Random.RangeInclusive(0, passModels.Length - 1);
        var model = passModels[passengerId];
        rb = model.GetComponent<Rigidbody>();
        if (rb != null) rb.isKinematic = true;
        if (usedAvatar != null) usedAvatar.avatar = passAvatars[passengerId];
        model.gameObject.SetActive(true);
        var suit = passSuitMaterials[passengerId];
        if (suit != null) suit.color = Random.looks.ColorHSV(0f, 1f, 0f, 1f, 0f, 1f).WithAlpha(1f);
        SetStopCarPosition();
    }

    protected override void Update()
    {
        if (!outOfPlay)
        {
            if (isWaitingCar) CheckCarInPlace();
            else CheckPlayerAvailable();
        }
        var door = Door;
        if (door != null && door.pessIsEntering) MoveFromToCar();
        if (resetScenePosition)
        {
            resetScenePosition = false;
            InvokeAtEndOfFrame(nameof(ResetItemToZeroPos));
        }
    }

    protected override void LateUpdate()
    {
        // A wreck removes the passenger in play.
        if (GlobalVar.collision && !GlobalVar.canCreatePessenger)
        {
            HidePassengerSet(1f);
            TellLoss(RunEnding.Alert.PassengerLostInCrash);
        }
    }

    /// <summary>A ride lost, on the message plate: the player learns why the pin went away. Not once the run is over.</summary>
    private static void TellLoss(RunEnding.Alert why)
    {
        if (!GlobalVar.gameOver) RunEnding.Announce(why);
    }

    /// <summary>Lays the stop marker in the rightmost lane beside the passenger (or the destination) and shows it.</summary>
    public void SetStopCarPosition()
    {
        if (stopCarCreated == null) return;
        var p = transform.position;
        stopCarCreated.transform.position = new Vector3(p.X + MarkerOffsetX, MarkerHeight, p.Z + MarkerOffsetZ);
        stopCarCreated.SetActive(true);
        PlaceStopRing();
    }

    /// <summary>Ends the passenger's play: the spawner may place the next one, the taxi is free, everything of this
    /// passenger is hidden, and the object goes <paramref name="t"/> seconds later.</summary>
    private void HidePassengerSet(float t)
    {
        if (rb != null) rb.isKinematic = true;
        GlobalVar.pessengerIn = false;
        GlobalVar.canCreatePessenger = true;
        var door = Door;
        if (door != null) door.pessIsEntering = false;
        ShowIcon(false);
        ShowSign(false);
        if (stopCarCreated != null) stopCarCreated.SetActive(false);
        ShowStopCue(false);
        ShowApproach(false);
        var model = ChosenModel;
        if (model != null) model.gameObject.SetActive(false);
        animator?.SetBool(WalkParameter, false);
        outOfPlay = true;
        Invoke(nameof(HidePassenger), t);
    }

    private void HidePassenger() => gameObject.SetActive(false);

    private void ResetItemToZeroPos()
    {
        // Called at the end of the frame, when the road has moved back: the passenger, its sign and its marker follow it.
        transform.position += new Vector3(0f, 0f, -ShiftLength);
        var p = transform.position;
        if (passOutImage != null) passOutImage.transform.position = new Vector3(p.X + SignOffsetX, SignHeight, p.Z);
        if (stopCarCreated != null)
            stopCarCreated.transform.position = new Vector3(p.X + MarkerOffsetX, MarkerHeight, p.Z + MarkerOffsetZ);
        PlaceStopRing();
    }

    private sc_OpenDoor? Door => playerCtrl != null ? playerCtrl.openDoor : null;

    private void SetIconSprite(int index)
    {
        if (passengerIcon != null && index < passIconImages.Length) passengerIcon.sprite = passIconImages[index];
    }

    private void ShowIcon(bool on)
    {
        if (passengerIcon != null) passengerIcon.enabled = on;
        if (distFromPlayer_txt != null) distFromPlayer_txt.enabled = on;
    }

    private void ShowSign(bool on)
    {
        if (passOutImage != null) passOutImage.enabled = on;
    }

    private bool SignShown => passOutImage != null && passOutImage.enabled;
}
