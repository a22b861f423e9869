/*
 * Keeps the fixed list of leaderboards and achievements that ServicesContent gives to
 * LocalGamesClient when it builds the start scene's services. Each entry ties a service id from
 * GPG_TORVIK to its texts, Portuguese before English. The list lengths go together with the
 * layouts in ServiceScreens, which build three board cards and ten achievement rows, so adding or
 * removing an entry here means changing the counts and positions there too.
 */
using EndlessTaxi.services;

namespace EndlessTaxi.content.services;

/// <summary>The game's entry with the games service: leaderboard titles and units, achievement names and descriptions,
/// in display order (the achievements in the order of their request numbers).</summary>
internal static class GamesServiceEntry
{
    /// <summary>
    /// The arguments are positional strings, so swapping a Portuguese and an English text still
    /// compiles and shows only on screen. In a board the flag stands between the two titles and the
    /// two units, and the distance board is the one that passes true. The distance achievements use
    /// the same number in both languages and change only the unit: 10 km in Portuguese stands
    /// beside 10 miles in English.
    /// </summary>
    public static readonly GamesServiceCatalog Catalog = new(
    [
        new LeaderboardInfo(GPG_TORVIK.leaderboard_score, "Pontuação", "Score", false, "PONTOS", "POINTS"),
        new LeaderboardInfo(GPG_TORVIK.leaderboard_miles_traversed, "Distância", "Distance", true, "KM", "MILES"),
        new LeaderboardInfo(GPG_TORVIK.leaderboard_passengers_transported, "Passageiros", "Passengers", false,
            "TRANSPORTADOS", "TRANSPORTED"),
    ],
    [
        new AchievementInfo(GPG_TORVIK.achievement_first_passenger_transported, "Primeiro passageiro",
            "First passenger transported", "Entregue o seu primeiro passageiro.", "Deliver your first passenger."),
        new AchievementInfo(GPG_TORVIK.achievement_1_mile_traversed, "1 km percorrido", "1 mile traversed",
            "Percorra o seu primeiro km.", "Drive your first mile."),
        new AchievementInfo(GPG_TORVIK.achievement_10_miles_traveled, "10 km percorridos", "10 miles traveled",
            "Percorra 10 km ao todo.", "Drive 10 miles in all."),
        new AchievementInfo(GPG_TORVIK.achievement_100_miles_traveled, "100 km percorridos", "100 miles traveled",
            "Percorra 100 km ao todo.", "Drive 100 miles in all."),
        new AchievementInfo(GPG_TORVIK.achievement_1000_miles_traveled, "1000 km percorridos", "1000 miles traveled",
            "Percorra 1000 km ao todo.", "Drive 1000 miles in all."),
        new AchievementInfo(GPG_TORVIK.achievement_100_passengers_transported, "100 passageiros",
            "100 passengers transported", "Entregue 100 passageiros ao todo.", "Deliver 100 passengers in all."),
        new AchievementInfo(GPG_TORVIK.achievement_car_destroyer, "Destruidor de carros", "Car destroyer",
            "Destrua o seu táxi numa batida.", "Wreck your taxi in a crash."),
        new AchievementInfo(GPG_TORVIK.achievement_the_dirtiest_car_in_town, "O carro mais sujo da cidade",
            "The dirtiest car in town", "Deixe a sujeira do táxi chegar a 100.", "Let your taxi's dirt reach 100."),
        new AchievementInfo(GPG_TORVIK.achievement_fuel_exhaustion, "Pane seca", "Fuel exhaustion",
            "Fique sem combustível na estrada.", "Run out of fuel on the road."),
        new AchievementInfo(GPG_TORVIK.achievement_the_infractor, "O infrator", "The infractor",
            "Leve 10 multas numa só corrida.", "Get 10 speeding tickets in one run."),
    ]);
}
