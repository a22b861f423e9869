using Engine;

namespace EndlessTaxi.services.online;

/// <summary>The online achievements page: the ten achievements as the server has them for the player, with the day
/// each was unlocked. The layout is the offline page's.</summary>
public sealed class OnlineAchievementsScreen : AchievementsPage
{
    public Text? source;

    private ServerGamesClient? client;
    private GamesServiceCatalog? catalog;
    private IReadOnlyList<OnlineAchievement>? filledFrom;

    public void Open(ServerGamesClient owner, GamesServiceCatalog entry)
    {
        client = owner;
        catalog = entry;
        Fill();
    }

    // The server's answer may land while the page is open.
    protected override void Update()
    {
        if (client != null && !ReferenceEquals(client.achievements, filledFrom)) Fill();
    }

    private void Fill()
    {
        if (client == null || catalog == null) return;
        filledFrom = client.achievements;
        bool pt = Portuguese;
        if (title != null) title.text = pt ? "CONQUISTAS ONLINE" : "ONLINE ACHIEVEMENTS";
        SetCloseText();
        var unlocks = client.achievements;
        var (total, open) = FillRows(catalog, pt, (_, number) =>
        {
            var unlocked = unlocks.FirstOrDefault(a => a.number == number);
            return (unlocked != null, unlocked?.unlocked.UtcDateTime ?? default);
        });
        SetCount(open, total, pt, (" no servidor", " on the server"));
        if (source != null) source.text = OnlineLeaderboardsScreen.RunText(client, pt);
    }
}
