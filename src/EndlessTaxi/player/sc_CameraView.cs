using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The drive's choice of camera view, on the chase camera rig after <see cref="sc_CameraCtrl"/>: the chase
/// views only set the chase camera's offset, so its following, its wreck glide and its reset behave as before; the
/// bonnet view then places the camera on the taxi's nose, turning with it, except while the wreck glide has the camera.
/// The view key (V, and the gamepad's north button, unless either drives an action) cycles the views during a drive;
/// the choice is kept in the settings.</summary>
public class sc_CameraView : Behaviour
{
    /// <summary>Keyboard key that cycles the views.</summary>
    public const KeyCode ViewKey = KeyCode.V;

    /// <summary>Gamepad input that cycles the views.</summary>
    public const PadInput ViewPad = PadInput.North;

    private sc_CameraCtrl? ctrl;
    private string shown = "";

    /// <summary>The view in use.</summary>
    public string view => shown;

    protected override void Awake() => ctrl = GetComponent<sc_CameraCtrl>();

    protected override void Start() => Show(GameSettings.Current.cameraView);

    protected override void Update()
    {
        if (Time.timeScale <= 0f) return;
        if (ViewPressed()) Cycle();
    }

    /// <summary>Moves on to the next view and keeps it in the settings.</summary>
    public void Cycle()
    {
        var s = GameSettings.Current;
        s.cameraView = CameraViews.Next(shown);
        GameSettings.NotifyChanged();
    }

    protected override void LateUpdate()
    {
        // The settings screen (from the pause menu) can change the view too.
        if (!ReferenceEquals(shown, GameSettings.Current.cameraView) && shown != GameSettings.Current.cameraView)
            Show(GameSettings.Current.cameraView);
        if (ctrl == null || ctrl.player == null || ctrl.cameraCollision || GlobalVar.collision) return;
        if (CameraViews.RidesOnTaxi(shown)) PlaceOnBonnet(ctrl.player.transform);
    }

    private void Show(string name)
    {
        string next = CameraViews.IsName(name) ? name : CameraViews.Chase;
        bool changed = shown.Length > 0 && next != shown;
        shown = next;
        if (ctrl != null)
        {
            ctrl.offset = CameraViews.ChaseOffsetOf(shown);
            if (!CameraViews.RidesOnTaxi(shown) && !ctrl.cameraCollision) transform.rotation = Rotation.Euler(sc_CameraCtrl.Pitch, 0f, 0f);
        }
        // A new view is a cut, not a sweep across the road.
        if (changed && GameLoop.HasCurrent) GameLoop.Current.ResetInterpolation(transform);
    }

    private void PlaceOnBonnet(Transform taxi)
    {
        var turn = Rotation.Euler(0f, taxi.eulerAngles.Y, 0f);
        transform.position = taxi.position + Vector3.Transform(CameraViews.BonnetOffset, turn);
        transform.rotation = turn * Rotation.Euler(CameraViews.BonnetPitch, 0f, 0f);
    }

    private static bool ViewPressed()
    {
        var s = GameSettings.Current;
        if (Input.GetKeyDown(ViewKey) && !Bound(s, ViewKey.ToString(), pad: false)) return true;
        return InputBindings.PadPressed(ViewPad) && !Bound(s, ViewPad.ToString(), pad: true);
    }

    // A key or button the player gave to a driving action keeps that action.
    private static bool Bound(GameSettings s, string name, bool pad)
    {
        foreach (var a in InputBindings.Actions)
        {
            var list = pad ? InputBindings.PadsOf(s, a) : InputBindings.KeysOf(s, a);
            foreach (var item in list)
                if (item == name) return true;
        }
        return false;
    }
}
