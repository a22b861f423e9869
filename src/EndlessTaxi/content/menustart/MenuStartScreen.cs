using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>What the start-screen builder made, for the pieces added around it (services, developer scenes, tests).</summary>
internal sealed class MenuStartScreen
{
    public required sc_Start start;
    public required sc_OptionsCtrl options;
    public required GameObject canvasStart;

    /// <summary>The start screen's buttons in the order of <see cref="sc_Start.buttonsToActivate"/>: leaderboards,
    /// achievements, gift, START, options.</summary>
    public required Button[] buttons;
}
