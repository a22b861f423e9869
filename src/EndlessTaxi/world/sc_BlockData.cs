using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.world;

/// <summary>Sits on every road block. Its crossing child is the one piece of a block that can come and go: the
/// crosswalk with its radar pole and the camera's trigger volume, hidden until a crossing is armed on that block.</summary>
public class sc_BlockData : Behaviour
{
    /// <summary>The pedestrian crossing and its speed camera; null on blocks that never carry one. Hidden as authored.</summary>
    public GameObject? crosswalk;

    /// <summary>The dashboard that warns of an armed crossing ahead.</summary>
    public sc_PanelCtrl? panelCtrl;

    protected override void Start() => panelCtrl = FindObjectOfType<sc_PanelCtrl>();

    protected override void OnEnable()
    {
        if (CrosswalkArming.OnBlockShown(crosswalk, panelCtrl)) Invoke(nameof(DelayToShowTip), CrosswalkArming.TipDelay);
    }

    protected override void OnDisable() => CrosswalkArming.OnBlockHidden(crosswalk);

    // The scene unloading drops the delayed call with the block; the tip must not be lost with it.
    protected override void OnDestroy()
    {
        if (IsInvoking(nameof(DelayToShowTip))) CrosswalkArming.ReleasePendingTip();
    }

    private void DelayToShowTip() => CrosswalkArming.ShowTipUnlessOver();

    protected override void OnTriggerEnter(Collider other) => CrosswalkArming.OnBlockEntered(other, panelCtrl);
}
