using System.Globalization;
using Engine;

namespace EndlessTaxi.services;

/// <summary>A page of the game's ten achievements, locked or unlocked with their date: the offline page and the
/// online one share its rows and only differ in where the unlocks come from.</summary>
public abstract class AchievementsPage : ServiceScreen
{
    public Text? title;
    public Text? count;
    public Image[] rows = [];
    public Image[] badges = [];
    public Text[] badgeMarks = [];
    public Text[] names = [];
    public Text[] descriptions = [];
    public Text[] states = [];

    public Color unlockedBadge = Color.white;
    public Color lockedBadge = Color.gray;
    public Color unlockedRow = Color.white;
    public Color lockedRow = Color.gray;
    public Color unlockedText = Color.white;
    public Color lockedText = Color.gray;

    /// <summary>The count line: "3 of 10 unlocked", with where they were unlocked after it when the page says so.</summary>
    protected void SetCount(int open, int total, bool pt, (string pt, string en) where)
    {
        if (count == null) return;
        string n = open.ToString(CultureInfo.InvariantCulture), of = total.ToString(CultureInfo.InvariantCulture);
        count.text = pt ? n + " de " + of + " desbloqueadas" + where.pt : n + " of " + of + " unlocked" + where.en;
    }

    /// <summary>Fills one row per achievement of the entry (hiding rows past its end) and returns how many there are
    /// and how many are unlocked. <paramref name="unlock"/> tells, for an achievement and its number, whether it is
    /// unlocked and on which day (UTC).</summary>
    protected (int total, int open) FillRows(GamesServiceCatalog catalog, bool pt, Func<AchievementInfo, int, (bool done, DateTime at)> unlock)
    {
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
            var (done, at) = unlock(info, i + 1);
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
            if (i < states.Length) states[i].text = AchievementsScreen.StateText(done, at, pt);
        }
        return (total, open);
    }
}
