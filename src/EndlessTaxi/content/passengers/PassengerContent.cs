using System.Numerics;
using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The passenger's content: the controller template with its animation controller, the character models, the
/// stop marker and the drop-off sign; the drive scene's spawner and the passenger icon "PessengerIcon" with its
/// distance label.</summary>
public static class PassengerContent
{
    public const string CtrlTemplate = "PassengerCtrl";
    public const string StopMarkerTemplate = "Passenger.StopMarker";
    public const string DropOffSignTemplate = "Passenger.DropOffSign";
    public const string StopRingTemplate = "Passenger.StopRing";
    public const string ModelTemplatePrefix = "Passenger.Model.";

    /// <summary>Name of the spawner object in the drive scene.</summary>
    public const string CreatorName = "PassengerCreator";

    /// <summary>Registers the templates.</summary>
    public static void Register()
    {
        if (Template.Exists(CtrlTemplate)) return;
        Template.Register(StopMarkerTemplate, RoadsideMarkers.StopMarker);
        Template.Register(DropOffSignTemplate, RoadsideMarkers.DropOffSign);
        Template.Register(StopRingTemplate, RoadsideMarkers.StopRing);
        foreach (var spec in FigureLooks.All) Template.Register(ModelTemplatePrefix + spec.Key, () => FigureBuilder.Build(spec));
        Template.Register(CtrlTemplate, BuildCtrl);
    }

    /// <summary>The template names of the character models, in the spawner's order.</summary>
    public static string[] ModelTemplates()
    {
        var names = new string[FigureLooks.All.Length];
        for (int i = 0; i < names.Length; i++) names[i] = ModelTemplatePrefix + FigureLooks.All[i].Key;
        return names;
    }

    /// <summary>The drive scene's passenger spawner, wired to the controller and model templates, and the passenger
    /// icon on <paramref name="canvas"/> (or on a canvas of its own over the 3-D view when none is given). Call it while
    /// building the scene; the spawner makes the passenger object as soon as the build ends.</summary>
    public static sc_PassengerCreator CreatePassengerCreator(Canvas? canvas = null)
    {
        Register();
        return GameLoop.Current.Build(() =>
        {
            if (canvas == null)
            {
                canvas = new GameObject("Canvas_Passenger").AddComponent<Canvas>();
                canvas.sortingOrder = PassengerLayout.CanvasSortOrder;
                canvas.screenMatchMode = ScreenMatchMode.Expand;
            }
            CreatePassengerIcon(canvas.transform);
            var creator = new GameObject(CreatorName).AddComponent<sc_PassengerCreator>();
            creator.passengerCtrlTemplate = Template.Get(CtrlTemplate);
            foreach (var name in ModelTemplates()) creator.passengersModelsTemplate.Add(Template.Get(name));
            return creator;
        });
    }

    /// <summary>"PessengerIcon": the pin that marks the passenger or the destination on the screen, with the distance
    /// label as its first child. It starts shown; the passenger controller hides it when it starts.</summary>
    public static Image CreatePassengerIcon(Transform parent)
    {
        var go = new GameObject(sc_PassengerCtrl.IconName, parent);
        var icon = go.AddComponent<Image>();
        icon.sprite = PassengerIcons.Waiting;
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var rect = icon.rectTransform;
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = PassengerLayout.IconSize;

        var label = new GameObject("DistFromPlayer", go.transform).AddComponent<Text>();
        var size = PassengerLayout.IconSize;
        var lr = label.rectTransform;
        lr.anchorMin = lr.anchorMax = lr.pivot = new Vector2(0.5f, 1f);
        lr.anchoredPosition = new Vector2(0f, -PassengerIcons.PlateTop * size.Y);
        lr.sizeDelta = new Vector2(size.X * 0.84f, PassengerIcons.PlateHeight * size.Y);
        label.alignment = TextAnchor.MiddleCenter;
        label.color = PassengerLayout.LabelColor;
        label.fontSize = PassengerLayout.LabelMaxFont;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = PassengerLayout.LabelMinFont;
        label.resizeTextMaxSize = PassengerLayout.LabelMaxFont;
        label.wordWrap = false;
        label.raycastTarget = false;

        AddStopCue(go.transform);
        AddApproachBar(go.transform);
        go.AddComponent<PassengerIconTracker>().icon = icon;
        return icon;
    }

    // The "STOP" badge just over the icon's top; the ride shows it while the taxi is within reach of the stop.
    private static void AddStopCue(Transform icon)
    {
        var cue = new GameObject(sc_PassengerCtrl.StopCueName, icon);
        var plate = cue.AddComponent<Image>();
        plate.color = PassengerLayout.CueRed;
        plate.cornerRadius = PassengerLayout.CueSize.Y / 2f;
        plate.raycastTarget = false;
        var rect = plate.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = new Vector2(0f, PassengerLayout.CueGap);
        rect.sizeDelta = PassengerLayout.CueSize;
        var text = new GameObject("StopCue_Txt", cue.transform).AddComponent<Text>();
        text.rectTransform.Stretch();
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.fontSize = PassengerLayout.CueFont;
        text.raycastTarget = false;
        text.text = "STOP";
        cue.SetActive(false);
    }

    // The countdown to the stop, over the pin's plate where the distance is: a dark track and a fill that runs down to
    // the stop; the ride shows it from the approach distance on, in place of the distance.
    private static void AddApproachBar(Transform icon)
    {
        var size = PassengerLayout.IconSize;
        var bar = new GameObject(sc_PassengerCtrl.ApproachBarName, icon);
        var track = bar.AddComponent<Image>();
        track.color = PassengerLayout.ApproachTrack;
        track.raycastTarget = false;
        var rect = track.rectTransform;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = new Vector2(0f, -(PassengerIcons.PlateTop + PassengerIcons.PlateHeight / 2f) * size.Y);
        rect.sizeDelta = new Vector2(size.X * PassengerLayout.ApproachWidthShare, PassengerIcons.PlateHeight * size.Y * PassengerLayout.ApproachHeightShare);
        track.cornerRadius = rect.sizeDelta.Y / 2f;

        var fill = new GameObject("ApproachBar_Fill", bar.transform).AddComponent<Image>();
        fill.rectTransform.Stretch();
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.raycastTarget = false;
        fill.color = sc_PassengerCtrl.ApproachColor;
        // Time to brake is told by the brake sign at the bar's left as well as by the bar's colour.
        var brake = new GameObject(sc_PassengerCtrl.BrakeSignName, bar.transform).AddComponent<Image>();
        brake.sprite = run.CueArt.BrakeNow;
        brake.preserveAspect = true;
        brake.raycastTarget = false;
        var b = brake.rectTransform;
        b.anchorMin = b.anchorMax = new Vector2(0f, 0.5f);
        b.pivot = new Vector2(1f, 0.5f);
        b.anchoredPosition = new Vector2(-PassengerLayout.BrakeSignGap, 0f);
        b.sizeDelta = new Vector2(rect.sizeDelta.Y * PassengerLayout.BrakeSignShare, rect.sizeDelta.Y * PassengerLayout.BrakeSignShare);
        brake.enabled = false;
        bar.SetActive(false);
    }

    private static GameObject BuildCtrl()
    {
        var go = new GameObject(CtrlTemplate);
        // The animator steps before the ride, so the ride reads the motion as it is in this frame.
        go.AddComponent<Animator>().runtimeAnimatorController = PassengerAnimation.Controller;
        var ctrl = go.AddComponent<sc_PassengerCtrl>();
        ctrl.passIconImages = PassengerIcons.Both();
        // Given to the image only when shown: on the GPU with the scene, not in the frame that first shows one.
        Sprite.Preload(ctrl.passIconImages);
        ctrl.passOutImageTemplate = Template.Get(DropOffSignTemplate);
        ctrl.stopCar = Template.Get(StopMarkerTemplate);
        ctrl.stopRingTemplate = Template.Get(StopRingTemplate);
        return go;
    }
}
