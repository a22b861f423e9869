using EndlessTaxi.core;

namespace EndlessTaxi.services.online;

/// <summary>What the settings screen's online rows offer and do.</summary>
public static class OnlineSettings
{
    /// <summary>The address of a server run on this machine with its defaults.</summary>
    public const string ThisComputer = "http://127.0.0.1:5080";

    private static readonly string[] DriverNames =
    [
        "Ace", "Comet", "Blaze", "Rocket", "Falcon", "Nitro", "Turbo", "Maverick", "Lobo", "Jaguar", "Tornado", "Raio",
        "Cobra", "Pantera", "Trovão", "Fênix",
    ];

    public static IReadOnlyList<(string value, string pt, string en)> Servers()
    {
        var list = new List<(string, string, string)> { ("", "NENHUM", "NONE"), (ThisComputer, "ESTE COMPUTADOR", "THIS COMPUTER") };
        string now = GameSettings.Current.onlineServer ?? "";
        if (now.Length > 0 && now != ThisComputer)
        {
            string shown = OnlineConfig.ServerUri(now)?.Authority ?? now;
            list.Add((now, shown, shown));
        }
        return list;
    }

    public static IReadOnlyList<(string value, string pt, string en)> Names()
    {
        var list = new List<(string, string, string)> { ("", "AUTOMÁTICO (Driver 1234)", "AUTOMATIC (Driver 1234)") };
        foreach (string n in DriverNames) list.Add((n, n, n));
        string now = GameSettings.Current.onlineName ?? "";
        if (now.Length > 0 && Array.IndexOf(DriverNames, now) < 0) list.Add((now, now, now));
        return list;
    }

    /// <summary>The online client of this process, if the games service has one.</summary>
    public static ServerGamesClient? Client => sc_GooglePlayGames.instance?.client as ServerGamesClient;

    /// <summary>Deletes the player's data on the server and says how it went.</summary>
    public static void DeleteMyData()
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        var client = Client;
        if (client == null || !OnlineConfig.Enabled)
        {
            Notices.Post(pt ? "Os placares online estão desligados: nada foi enviado ao servidor." : "Online leaderboards are off: nothing was sent to the server.");
            return;
        }
        Notices.Post(pt ? "Apagando seus dados online…" : "Deleting your online data…");
        client.RequestDelete(ok => Notices.Post(ok
            ? (pt ? "Seus dados online foram apagados do servidor." : "Your online data was deleted from the server.")
            : (pt ? "O servidor não apagou seus dados; tente de novo mais tarde." : "The server did not delete your data; try again later.")));
    }
}
