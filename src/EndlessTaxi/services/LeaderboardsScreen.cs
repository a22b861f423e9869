using System.Globalization;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The desktop games service's page of leaderboards: one card per leaderboard with the local player's entry.</summary>
public sealed class LeaderboardsScreen : ServiceScreen
{
    public Text? title;
    public Text? player;
    public Image[] cards = [];
    public Text[] boardTitles = [];
    public Text[] boardValues = [];
    public Text[] boardUnits = [];
    public Text[] boardRanks = [];

    /// <summary>Fills the page from the game's entry and the player's scores, in the player's language.</summary>
    public void Open(GamesServiceCatalog catalog, LocalGamesStore store)
    {
        bool pt = Portuguese;
        Set(title, pt ? "PLACARES" : "LEADERBOARDS");
        Set(player, pt ? "Jogador: Você" : "Player: You");
        SetCloseText();
        for (int i = 0; i < cards.Length; i++)
        {
            var info = i < catalog.leaderboards.Count ? catalog.leaderboards[i] : null;
            cards[i].gameObject.SetActive(info != null);
            if (info == null) continue;
            bool has = store.TryGetScore(info.id, out long value);
            Set(At(boardTitles, i), pt ? info.titlePortuguese : info.titleEnglish);
            Set(At(boardValues, i), has ? Format(value, info.hundredths) : "-");
            Set(At(boardUnits, i), pt ? info.unitPortuguese : info.unitEnglish);
            Set(At(boardRanks, i), has ? (pt ? "1º lugar  ·  Você" : "Rank #1  ·  You") : (pt ? "Sem pontuação ainda" : "No score yet"));
        }
    }

    /// <summary>A leaderboard value as the page shows it; hundredths with two decimals.</summary>
    public static string Format(long value, bool hundredths) =>
        hundredths ? (value / 100m).ToString("0.00", CultureInfo.CurrentCulture) : value.ToString(CultureInfo.CurrentCulture);
}
