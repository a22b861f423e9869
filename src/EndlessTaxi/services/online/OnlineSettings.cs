using EndlessTaxi.core;

namespace EndlessTaxi.services.online;

/// <summary>What the settings screen's online rows offer and do.</summary>
public static class OnlineSettings
{
    /// <summary>The most characters a name may have (the server's own rule).</summary>
    public const int NameMax = EndlessTaxi.Server.Names.MaxLength;

    public static readonly (string pt, string en) NameHint =
        ("Digite o nome (Enter guarda, Esc cancela; vazio: automático)", "Type a name (Enter keeps it, Escape cancels; empty: automatic)");

    /// <summary>The most characters a typed server address may have.</summary>
    public const int AddressMax = 60;

    public static readonly (string pt, string en) AddressHint =
        ("Digite o endereço, como https://jogos.exemplo.org ou http://127.0.0.1:5080 (vazio: nenhum)",
            "Type the address, like https://games.example.org or http://127.0.0.1:5080 (empty: none)");

    /// <summary>The characters an address can be typed with: visible ASCII (a host with accents is written in its
    /// ASCII form).</summary>
    public static bool AddressCharacter(System.Text.Rune r) => r.Value is > ' ' and < 127;

    /// <summary>The server row's value: the address in force, none, this computer, or the server's host (and port when
    /// not the usual one). A <c>--games-server</c> address stands over the setting for this run, and says so.</summary>
    public static string AddressShown(bool pt)
    {
        // The command line's address is always one the game talks to (it refuses others at start).
        if (OnlineConfig.serverOverride is { Length: > 0 } given && OnlineConfig.ServerUri(given) is { } uri)
            return (uri.Scheme == Uri.UriSchemeHttps ? uri.Authority : uri.GetLeftPart(UriPartial.Authority))
                + (pt ? " (LINHA DE COMANDO)" : " (COMMAND LINE)");
        return AddressShown(GameSettings.Current.onlineServer ?? "", pt);
    }

    /// <summary>Said when an address is typed while the command line's stands for this run.</summary>
    public static readonly (string pt, string en) AddressOverridden =
        ("Desta vez vale o endereço de --games-server; o digitado aqui fica para as próximas.",
            "This run uses the address given with --games-server; the one typed here is kept for the next runs.");

    public static bool AddressIsOverridden() => OnlineConfig.serverOverride is { Length: > 0 };

    private static string AddressShown(string now, bool pt)
    {
        if (now.Length == 0) return pt ? "NENHUM" : "NONE";
        var uri = OnlineConfig.ServerUri(now);
        if (uri == null) return now;
        if (uri.IsLoopback) return (pt ? "ESTE COMPUTADOR (" : "THIS COMPUTER (") + uri.Authority + ")";
        return uri.Scheme == Uri.UriSchemeHttps ? uri.Authority : uri.GetLeftPart(UriPartial.Authority);
    }

    /// <summary>A typed server address: kept as scheme, host and port (empty: no server) and null answered, or
    /// refused, the setting unchanged, with why in both languages.</summary>
    public static (string pt, string en)? AcceptAddress(string typed)
    {
        if (string.IsNullOrWhiteSpace(typed))
        {
            GameSettings.Current.onlineServer = "";
            return null;
        }
        var uri = OnlineConfig.Check(typed, out string problem);
        if (uri == null)
            return problem switch
            {
                "scheme" => ("O endereço começa com https:// (ou http:// para este computador).", "The address starts with https:// (or http:// for this computer)."),
                "parts" => ("Só o endereço do servidor: sem caminho, nome, senha, ? ou #.", "Only the server's address: no path, name, password, ? or #."),
                "plain" => ("http:// só para este computador; para outro servidor use https://.", "http:// is only for this computer; use https:// for another server."),
                _ => ("Isso não é um endereço: escreva como https://jogos.exemplo.org:443.", "That is not an address: write it like https://games.example.org:443."),
            };
        GameSettings.Current.onlineServer = uri.GetLeftPart(UriPartial.Authority);
        return null;
    }

    /// <summary>The name row's value: the name chosen, or the automatic one the server gives; online, with what the
    /// server made of it (not sent yet, refused, or shown with a number because another player had it first).</summary>
    public static string NameShown(bool pt)
    {
        string now = GameSettings.Current.onlineName ?? "";
        var client = OnlineConfig.Enabled ? Client : null;
        if (now.Length == 0)
        {
            string automatic = client?.me is { chosenName: false } m0 ? m0.name : "Driver 1234";
            return pt ? "AUTOMÁTICO (" + automatic + ")" : "AUTOMATIC (" + automatic + ")";
        }
        if (client == null) return now;
        if (client.namePending == now) return now + (pt ? " (AINDA NÃO ENVIADO)" : " (NOT SENT YET)");
        if (client.nameAnswer is { problem: not null } refused && refused.asked == now)
            return now + (pt ? " (RECUSADO PELO SERVIDOR)" : " (REFUSED BY THE SERVER)");
        string? shown = client.nameAnswer is { shown: { } s } a && a.asked == now ? s
            : client.me is { chosenName: true } m && m.chosen == now ? m.name : null;
        if (shown != null && shown != now) return shown + (pt ? " (NOME JÁ USADO)" : " (NAME TAKEN)");
        return now;
    }

    /// <summary>Why a name is refused, in both languages, from the rule it broke.</summary>
    public static (string pt, string en) NameProblem(string problem) => problem switch
    {
        "name_length" => ("O nome deve ter de 3 a 16 caracteres.", "A name has 3 to 16 characters."),
        "name_refused" => ("Esse nome não é aceito; escolha outro.", "That name is not allowed; choose another."),
        "name_characters" => ("Use letras, números, espaços e - _ . (começando por letra ou número, sem dois espaços seguidos).",
            "Use letters, digits, spaces and - _ . (starting with a letter or digit, no two spaces together)."),
        _ => ("O servidor não aceitou esse nome; escolha outro.", "The server did not take that name; choose another."),
    };

    /// <summary>Tells the player what the server made of a name, when it is not simply the name they chose.</summary>
    public static void SayNameAnswer(OnlineNameAnswer answer)
    {
        bool pt = GlobalVar.idioma == "Portuguese";
        if (answer.problem != null)
        {
            var why = NameProblem(answer.problem);
            Notices.Post(pt ? "O servidor recusou o nome \"" + answer.asked + "\". " + why.pt : "The server refused the name \"" + answer.asked + "\". " + why.en);
        }
        else if (answer.asked.Length > 0 && answer.shown != null && answer.shown != answer.asked)
            Notices.Post(pt ? "O nome \"" + answer.asked + "\" já era usado: nos placares você aparece como \"" + answer.shown + "\"."
                : "The name \"" + answer.asked + "\" was taken: the boards show you as \"" + answer.shown + "\".");
    }

    /// <summary>The characters a name can be typed with (the rest of the server's rules are checked on Enter).</summary>
    public static bool NameCharacter(System.Text.Rune r) => System.Text.Rune.IsLetterOrDigit(r) || r.Value is ' ' or '-' or '_' or '.';

    /// <summary>A typed name: kept (empty: back to the automatic one) and null answered, or refused under the
    /// server's own rules, the setting unchanged, with why in both languages. A name kept goes to the server.</summary>
    public static (string pt, string en)? AcceptName(string typed)
    {
        if (string.IsNullOrWhiteSpace(typed))
        {
            GameSettings.Current.onlineName = "";
            Client?.RequestName("");
            return null;
        }
        string? name = EndlessTaxi.Server.Names.Check(typed, out string problem);
        if (name == null) return NameProblem(problem);
        GameSettings.Current.onlineName = name;
        Client?.RequestName(name);
        return null;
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
