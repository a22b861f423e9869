using System.Globalization;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>The online achievements page: the ten achievements as the server has them for the player, with the day
/// each was unlocked. The layout is the offline page's.</summary>
public sealed class OnlineAchievementsScreen : ServiceScreen
{
    public Text? title, count, source;
    public Image[] rows = [], badges = [];
    public Text[] badgeMarks = [], names = [], descriptions = [], states = [];
    public Color unlockedBadge = Color.white, lockedBadge = Color.gray, unlockedRow = Color.white, lockedRow = Color.gray;
    public Color unlockedText = Color.white, lockedText = Color.gray;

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
        int total = 0, open = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            var info = i < catalog.achievements.Count ? catalog.achievements[i] : null;
            if (info == null)
            {
                rows[i].gameObject.SetActive(false);
                continue;
            }
            total++;
            var unlocked = client.achievements.FirstOrDefault(a => a.number == i + 1);
            bool done = unlocked != null;
            if (done) open++;
            rows[i].color = done ? unlockedRow : lockedRow;
            if (i < badges.Length) badges[i].color = done ? unlockedBadge : lockedBadge;
            if (i < badgeMarks.Length) badgeMarks[i].text = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (i < names.Length)
            {
                names[i].text = pt ? info.namePortuguese : info.nameEnglish;
                names[i].color = done ? unlockedText : lockedText;
            }
            if (i < descriptions.Length) descriptions[i].text = pt ? info.descriptionPortuguese : info.descriptionEnglish;
            if (i < states.Length) states[i].text = AchievementsScreen.StateText(done, unlocked?.unlocked.UtcDateTime ?? default, pt);
        }
        if (count != null)
        {
            string n = open.ToString(CultureInfo.InvariantCulture), of = total.ToString(CultureInfo.InvariantCulture);
            count.text = pt ? n + " de " + of + " desbloqueadas no servidor" : n + " of " + of + " unlocked on the server";
        }
        if (source != null) source.text = OnlineLeaderboardsScreen.RunText(client, pt);
    }
}
