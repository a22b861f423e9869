using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The speed-camera rules of a road block, called by the block's own moments: a crossing is armed on at
/// most one block at a time, on one eligible showing in five; the first armed crossing of a career warns with a tip
/// five seconds later; and while one is armed, the taxi entering any block switches the dashboard's radar on.</summary>
public static class CrosswalkArming
{
    /// <summary>Seconds from arming the first crossing to its tip.</summary>
    public const float TipDelay = 5f;

    internal const int TipCrosswalk = 4;

    // The crossing tip's flag is spent when it is scheduled; while its call waits on a block, the flag may still have
    // to be given back (the run ended, or the drive scene went with the block and its call).
    private static bool tipPending;

    // One chance in five: a draw from 0 to 4 that comes out 3.
    internal const int DrawMax = 4, DrawArms = 3;

    /// <summary>For the block's activation: arms its crossing when it has one, knows the dashboard (so never on a
    /// copy's first showing, which comes before its start step), no other crossing is armed, and the one-in-five draw
    /// wins. Returns true when the block should now schedule its tip call after <see cref="TipDelay"/>.</summary>
    public static bool OnBlockShown(GameObject? crosswalk, sc_PanelCtrl? panelCtrl)
    {
        if (crosswalk == null || panelCtrl == null || GlobalVar.hasCrosswalk) return false;
        if (Engine.Random.RangeInclusive(0, DrawMax) != DrawArms) return false;
        crosswalk.SetActive(true);
        GlobalVar.hasCrosswalk = true;
        if (GlobalVar.tipsShowded[TipCrosswalk]) return false;
        GlobalVar.tipsShowded[TipCrosswalk] = true;
        tipPending = true;
        return true;
    }

    /// <summary>For the block's delayed tip call: shows the crossing tip with the game paused, unless the run has
    /// ended meanwhile, in which case the tip stays available for a later run.</summary>
    public static void ShowTipUnlessOver()
    {
        tipPending = false;
        if (GlobalVar.gameOver)
        {
            GlobalVar.tipsShowded[TipCrosswalk] = false;
            return;
        }
        RunServices.Tips?.ShowTip(TipCrosswalk, true);
    }

    /// <summary>The run has ended (before it is saved) or the block holding the tip's call is going: a tip still
    /// waiting will never be shown in this run, so it stays available for a later one.</summary>
    public static void ReleasePendingTip()
    {
        if (!tipPending) return;
        tipPending = false;
        GlobalVar.tipsShowded[TipCrosswalk] = false;
    }

    /// <summary>For the block's deactivation: a block with a crossing object hides it and frees the one armed slot,
    /// whether or not this block's crossing was the armed one.</summary>
    public static void OnBlockHidden(GameObject? crosswalk)
    {
        if (crosswalk == null) return;
        crosswalk.SetActive(false);
        GlobalVar.hasCrosswalk = false;
    }

    /// <summary>For the block's trigger entry: the taxi entering any block while a crossing is armed switches the
    /// dashboard's radar warning on at the crossing's limit.</summary>
    public static void OnBlockEntered(Collider other, sc_PanelCtrl? panelCtrl)
    {
        if (!other.CompareTag(sc_CrossSpeedCheck.PlayerTag) || !GlobalVar.hasCrosswalk || panelCtrl == null) return;
        panelCtrl.inCrosswalk = true;
        panelCtrl.localMaxSpeed = GlobalVar.maxSpeedCrosswalk;
    }
}
