using System.Globalization;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The desktop games service's page of achievements: every achievement of the game, locked or unlocked
/// with its date.</summary>
public sealed class AchievementsScreen : AchievementsPage
{
    /// <summary>Fills the page from the game's entry and the player's unlocks, in the player's language.</summary>
    public void Open(GamesServiceCatalog catalog, LocalGamesStore store)
    {
        bool pt = Portuguese;
        if (title != null) title.text = pt ? "CONQUISTAS" : "ACHIEVEMENTS";
        SetCloseText();
        var (total, open) = FillRows(catalog, pt, (info, _) => (store.TryGetUnlockDate(info.id, out var at), at));
        SetCount(open, total, pt, ("", ""));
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
