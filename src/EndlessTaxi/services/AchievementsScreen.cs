/*
 * Fills a page of achievement rows from the catalog and the store of unlock dates.
 * LocalGamesClient creates the page from a template and then calls Open, which pairs row i with
 * catalog entry i, looks up that identifier in the store and lets StateText word the outcome. The
 * texts are a snapshot: nothing here updates them if an achievement unlocks later.
 */
using System.Globalization;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The desktop games service's page of achievements: every achievement of the game, locked or unlocked
/// with its date.</summary>
public sealed class AchievementsScreen : ServiceScreen
{
    public Text? title;
    public Text? count;
    /// <summary>
    /// Parallel arrays: index i in each belongs to one achievement. The length of rows sets how
    /// many can appear; the others may be shorter, and their missing parts are skipped.
    /// </summary>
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

    /// <summary>Fills the page from the game's entry and the player's unlocks, in the player's language.</summary>
    public void Open(GamesServiceCatalog catalog, LocalGamesStore store)
    {
        bool pt = Portuguese;
        if (title != null) title.text = pt ? "CONQUISTAS" : "ACHIEVEMENTS";
        SetCloseText();
        int total = 0, open = 0;
        for (int i = 0; i < rows.Length; i++)
        {
            // With 10 achievements and 12 rows, i = 10 and 11 give null and those rows are hidden;
            // with 8 rows the last two achievements are neither shown nor counted in the total.
            var info = i < catalog.achievements.Count ? catalog.achievements[i] : null;
            if (info == null)
            {
                rows[i].gameObject.SetActive(false);
                continue;
            }
            total++;
            // When there is no entry, at holds the default date, which StateText ignores because
            // done is false.
            bool done = store.TryGetUnlockDate(info.id, out var at);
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
            if (i < states.Length) states[i].text = StateText(done, at, pt);
        }
        if (count != null)
        {
            string n = open.ToString(CultureInfo.InvariantCulture), of = total.ToString(CultureInfo.InvariantCulture);
            count.text = pt ? n + " de " + of + " desbloqueadas" : n + " of " + of + " unlocked";
        }
    }

    /// <summary>The state line of an achievement: locked, or the day it was unlocked (UTC).</summary>
    public static string StateText(bool unlocked, DateTime utc, bool portuguese)
    {
        if (!unlocked) return portuguese ? "Bloqueada" : "Locked";
        // The invariant culture keeps "/" as written; another culture could put its own date
        // separator there.
        return portuguese
            ? "Desbloqueada em " + utc.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture)
            : "Unlocked " + utc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }
}
