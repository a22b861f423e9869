using EndlessTaxi.content.cars;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>The drive's taxi, chase camera and driving controls, built for any scene that drives.</summary>
public static class DriveContent
{
    /// <summary>Name of the taxi template (and of the object the touch input and the road look for).</summary>
    public const string PlayerTemplate = "Player";

    /// <summary>Name of the chase camera object that the road's origin shift moves with the world.</summary>
    public const string CameraRigName = "CameraBackPlayer";

    /// <summary>Name of the object that holds the four driving controls.</summary>
    public const string ControlsName = "DriveControls";

    /// <summary>Registers the taxi template.</summary>
    public static void Register() => Template.Register(PlayerTemplate, static () => CreatePlayer().gameObject);

    /// <summary>The taxi, "Player": rigid body, the taxi controller with its authored collision limit, the engine sound
    /// (source and engine component) and the two collision sounds. It builds the selected car under itself when it
    /// starts.</summary>
    public static sc_PlayerCtrl CreatePlayer()
    {
        var go = new GameObject(PlayerTemplate) { tag = "Player" };
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = DriveLayout.TaxiMass;
        rb.drag = DriveLayout.TaxiDrag;
        rb.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;

        var ctrl = go.AddComponent<sc_PlayerCtrl>();
        ctrl.maxCollisionForce = DriveLayout.MaxCollisionForce;
        ctrl.kerbFace = road.RoadLayout.RoadHalf;
        CarSounds.AddEngineSound(go);
        CarSounds.AddCollisionSounds(ctrl);
        sc_Headlights.AddTo(go);
        return ctrl;
    }

    /// <summary>"CameraBackPlayer", the chase camera behind the taxi, with its full-screen view on a canvas of its own
    /// that draws under every other canvas.</summary>
    public static sc_CameraCtrl CreateCameraRig(sc_PlayerCtrl player)
    {
        var view = new GameObject("CameraView");
        view.AddComponent<Canvas>().sortingOrder = DriveLayout.CameraViewSortOrder;
        var raw = new GameObject("RawBG", view.transform).AddComponent<RawImage>();
        raw.rectTransform.Stretch();
        raw.raycastTarget = false;
        // Switched on by the camera once its view exists.
        raw.enabled = false;
        // The speed camera's flash lies over the 3-D view only, under the dashboard and every other canvas.
        var veil = new GameObject("CameraFlash", view.transform).AddComponent<Image>();
        veil.rectTransform.Stretch();
        veil.raycastTarget = false;
        veil.enabled = false;
        veil.gameObject.AddComponent<EndlessTaxi.run.sc_ScreenFlash>().veil = veil;

        var go = new GameObject(CameraRigName) { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = DriveLayout.CameraFieldOfView;
        cam.nearClipPlane = DriveLayout.CameraNear;
        cam.farClipPlane = DriveLayout.CameraFar;
        go.AddComponent<AudioListener>();
        var ctrl = go.AddComponent<sc_CameraCtrl>();
        ctrl.player = player;
        ctrl.rawBG = raw;
        // After the chase camera, so a view that rides on the taxi is placed once the chase has moved.
        go.AddComponent<sc_CameraView>();
        // Last on the rig: the shake goes on the camera once every other part has placed it.
        go.AddComponent<sc_CameraShake>();
        return ctrl;
    }

    /// <summary>The four driving controls, "Accelerator_Pedal", "Brake_Pedal", "Left_Arrow" and "Right_Arrow", on the
    /// given canvas. They are read by screen zones (<see cref="sc_PlayerTouchCtrl"/>: touches, the mouse, tilt and a
    /// gamepad); with <paramref name="pressEvents"/> they are worked by press and release instead
    /// (<see cref="sc_CarCtrl_Touch"/>), which has no tilt steering.</summary>
    public static GameObject CreateDriveInterface(Canvas canvas, bool pressEvents = false)
    {
        var root = new GameObject(ControlsName, canvas.transform);
        root.AddComponent<RectTransform>().Stretch();
        var accelerator = Control(root.transform, sc_CarCtrl_Touch.AcceleratorName, DriveArt.Accelerator(), DriveLayout.BottomRight,
            DriveLayout.AcceleratorPivot, DriveLayout.AcceleratorPos, DriveLayout.AcceleratorSize, ControlLook.Control.Accelerator);
        var brake = Control(root.transform, sc_CarCtrl_Touch.BrakeName, DriveArt.Brake(), DriveLayout.BottomRight,
            DriveLayout.BrakePivot, DriveLayout.BrakePos, DriveLayout.BrakeSize, ControlLook.Control.Brake);
        var left = Control(root.transform, sc_CarCtrl_Touch.LeftName, DriveArt.Arrow(left: true), DriveLayout.BottomLeft,
            DriveLayout.ArrowPivot, DriveLayout.LeftArrowPos, DriveLayout.ArrowSize, ControlLook.Control.Left);
        var right = Control(root.transform, sc_CarCtrl_Touch.RightName, DriveArt.Arrow(left: false), DriveLayout.BottomLeft,
            DriveLayout.ArrowPivot, DriveLayout.RightArrowPos, DriveLayout.ArrowSize, ControlLook.Control.Right);

        // The pictures go while the keyboard or a gamepad drives (or as the player's setting says).
        root.AddComponent<OnScreenControls>().controls =
            [accelerator.GetComponent<Image>()!, brake.GetComponent<Image>()!, left.GetComponent<Image>()!, right.GetComponent<Image>()!];

        if (pressEvents)
        {
            var touch = root.AddComponent<sc_CarCtrl_Touch>();
            foreach (var c in (ReadOnlySpan<RectTransform>)[accelerator, brake, left, right])
                c.gameObject.AddComponent<TouchControlRelay>().target = touch;
        }
        else
        {
            var zones = root.AddComponent<sc_PlayerTouchCtrl>();
            zones.accelerator_Pedal = accelerator;
            zones.brake_Pedal = brake;
            zones.turnLeft_Pedal = left;
            zones.turnRight_Pedal = right;
        }
        return root;
    }

    private static RectTransform Control(Transform parent, string name, Sprite art, System.Numerics.Vector2 anchor,
        System.Numerics.Vector2 pivot, System.Numerics.Vector2 position, System.Numerics.Vector2 size, ControlLook.Control kind)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<Image>();
        image.sprite = art;
        var rect = image.rectTransform;
        rect.Place(anchor, position, size);
        rect.pivot = pivot;
        var look = go.AddComponent<ControlLook>();
        look.control = kind;
        look.image = image;
        return rect;
    }
}
