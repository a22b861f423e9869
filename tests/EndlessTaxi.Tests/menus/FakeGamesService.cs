using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>A games service that claims the single instance (so the scene's own copy removes itself), holds nothing
/// back, and counts what it is asked to show.</summary>
internal sealed class FakeGamesService : Behaviour, IGamesService
{
    public static FakeGamesService? instance;
    public bool connected;
    public int leaderboards, achievements;

    public bool isConnectedToGoogleServices => connected;
    public bool writeNow { get; set; }
    public int unlockAchievementeNum { get; set; }
    public void ShowLeaderboardUI() => leaderboards++;
    public void ShowAchievementsUI() => achievements++;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
}
