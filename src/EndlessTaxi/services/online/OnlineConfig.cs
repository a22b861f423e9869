using EndlessTaxi.core;

namespace EndlessTaxi.services.online;

/// <summary>Where the online leaderboards are: on only when the player turned them on and a server address is set
/// (in the settings, or for one run with <c>--games-server URL</c>). Plain http only to this machine; anything
/// else must be https, so a token never crosses a network in the clear.</summary>
public static class OnlineConfig
{
    /// <summary>The server address from the command line, over the settings for this run.</summary>
    internal static string? serverOverride;

    /// <summary>The folder of the settings file; the online identity is kept beside it (never in the save).</summary>
    internal static string? configFolder;

    public static string Address => serverOverride ?? GameSettings.Current.onlineServer ?? "";

    public static bool Enabled => GameSettings.Current.onlineLeaderboards && ServerUri(Address) != null;

    /// <summary>The server's base address, or null when the text is not one the game will talk to.</summary>
    public static Uri? ServerUri(string? text) => Check(text, out _);

    /// <summary>The server's base address (scheme, host and port), or null with why it is not one the game will talk
    /// to: "empty", "form" (not an address), "scheme" (neither https nor http), "parts" (a name, password, path, ? or
    /// #), "plain" (http to another machine).</summary>
    public static Uri? Check(string? text, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "empty";
            return null;
        }
        if (text.Length > 200 || !Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) || uri.HostNameType == UriHostNameType.Unknown
            || uri.Host.Length == 0)
        {
            problem = "form";
            return null;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)
        {
            problem = "scheme";
            return null;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.AbsolutePath != "/")
        {
            problem = "parts";
            return null;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = "plain";
            return null;
        }
        return uri;
    }
}
