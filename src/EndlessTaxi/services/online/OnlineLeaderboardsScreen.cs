/*
 * Shows one of three boards over one of four spans, asking the client for each combination and
 * drawing whatever answer it holds. Open stores the client and calls Choose, which clears the old
 * answer and sends a numbered request; the answer arrives in a later frame and is kept in shown.
 * Fill redraws the texts from the current fields, so Choose, Page, Update and the answer's
 * callback change state first and then call it. Paging moves within the answer already held and
 * asks the server nothing.
 */
using System.Globalization;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>The online leaderboards page: one of the three boards over one span (all time, this week, today, or
/// today's shift), the top 100 ten rows at a time, the player's own rank with the entries around it, and what
/// became of the player's latest run. Works with the pointer and, through the focus, the keyboard and a gamepad.</summary>
public sealed class OnlineLeaderboardsScreen : ServiceScreen
{
    /// <summary>
    /// RowsPerPage drives the paging arithmetic, while Fill loops over topNames, so the two sizes
    /// must agree: with 8 row texts, the 9th and 10th entries of each page would never be seen.
    /// </summary>
    public const int RowsPerPage = 10, AroundRows = 11;

    /// <summary>
    /// Sent to the server as they stand. The order is shared with the buttons, labels, marks and
    /// the names in Open, and Value relies on "distance" being index 1.
    /// </summary>
    public static readonly string[] Boards = ["points", "distance", "passengers"];
    /// <summary>
    /// Same index rule as the boards; ShiftNote also tests for the text "shift".
    /// </summary>
    public static readonly string[] Periods = ["all", "week", "day", "shift"];

    public Text? title, player, pageLabel, aroundTitle, topTitle, runLine, message;
    public Button[] boardButtons = [];
    public Text[] boardLabels = [];
    public Button[] periodButtons = [];
    public Text[] periodLabels = [];
    public Button? previousPage, nextPage;
    public Text? previousLabel, nextLabel;
    public Text[] topRanks = [], topNames = [], topValues = [];
    public Text[] aroundRanks = [], aroundNames = [], aroundValues = [];
    public Image[] boardMarks = [], periodMarks = [];
    public Color mine = Color.white, others = Color.white, chosen = Color.white, unchosen = Color.gray;

    private ServerGamesClient? client;
    private int board, period, page;
    private OnlineBoard? shown;
    /// <summary>
    /// Number of the latest request; an answer carrying an older number is dropped.
    /// </summary>
    private int asked;

    /// <summary>The board on show now (tests).</summary>
    public OnlineBoard? Shown => shown;

    /// <summary>Whether an answer is awaited.</summary>
    public bool Loading { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        for (int i = 0; i < boardButtons.Length; i++)
        {
            // A copy for each pass: the lambda would otherwise capture the loop variable itself,
            // and every button would pass its final value, the array's length. The period is a
            // field, so it is read at the click.
            int n = i;
            boardButtons[i].onClick.AddListener(() => Choose(n, period));
        }
        for (int i = 0; i < periodButtons.Length; i++)
        {
            int n = i;
            periodButtons[i].onClick.AddListener(() => Choose(board, n));
        }
        previousPage?.onClick.AddListener(() => Page(-1));
        nextPage?.onClick.AddListener(() => Page(1));
    }

    public void Open(ServerGamesClient owner)
    {
        client = owner;
        bool pt = Portuguese;
        Set(title, pt ? "PLACARES ONLINE" : "ONLINE LEADERBOARDS");
        Set(topTitle, pt ? "OS 100 MELHORES" : "TOP 100");
        Set(aroundTitle, pt ? "PERTO DE VOCÊ" : "AROUND YOU");
        Set(previousLabel, pt ? "ANTERIOR" : "PREVIOUS");
        Set(nextLabel, pt ? "PRÓXIMA" : "NEXT");
        string[] boardNames = pt ? ["PONTOS", "DISTÂNCIA", "PASSAGEIROS"] : ["POINTS", "DISTANCE", "PASSENGERS"];
        string[] periodNames = pt ? ["SEMPRE", "SEMANA", "HOJE", "TURNO DO DIA"] : ["ALL TIME", "THIS WEEK", "TODAY", "DAILY SHIFT"];
        for (int i = 0; i < boardLabels.Length && i < boardNames.Length; i++) boardLabels[i].text = boardNames[i];
        for (int i = 0; i < periodLabels.Length && i < periodNames.Length; i++) periodLabels[i].text = periodNames[i];
        SetCloseText();
        // Only flags and wakes the background sender; the fresh totals and runs come later and are
        // picked up by Update.
        owner.Refresh();
        // Comes after client is set, since Choose returns without asking when there is none.
        Choose(0, 0);
    }

    /// <summary>Shows another board or span (from its first page).</summary>
    public void Choose(int boardIndex, int periodIndex)
    {
        board = Math.Clamp(boardIndex, 0, Boards.Length - 1);
        period = Math.Clamp(periodIndex, 0, Periods.Length - 1);
        page = 0;
        for (int i = 0; i < boardMarks.Length; i++) boardMarks[i].color = i == board ? chosen : unchosen;
        for (int i = 0; i < periodMarks.Length; i++) periodMarks[i].color = i == period ? chosen : unchosen;
        // Dropped before the request, so the old board's rows are not shown under the new board's
        // marks and units.
        shown = null;
        Fill();
        if (client == null) return;
        Loading = true;
        int ticket = ++asked;
        client.RequestBoard(Boards[board], Periods[period], page =>
        {
            // If points is asked as 1 and distance as 2, a late answer 1 is ignored and Loading
            // stays true until 2 arrives. The page may also have been closed meanwhile.
            if (ticket != asked || this == null || !gameObject.IsAlive()) return;
            Loading = false;
            // Here page is the lambda's parameter, the server's answer (null when it could not be
            // reached), not the page number field.
            shown = page;
            Fill();
        });
    }

    private (OnlineMe?, OnlineStatus, IReadOnlyList<OnlineRun>?, int) seen;

    // The player's name, the connection and the latest run may change while the page is open.
    protected override void Update()
    {
        if (client == null) return;
        var now = (client.me, client.status, client.runs, client.pending);
        // The runs are compared by reference, so a new list from a refresh causes a redraw even
        // when its contents are equal.
        if (now == seen) return;
        seen = now;
        Fill();
    }

    public void Page(int by)
    {
        int count = shown?.top.Count ?? 0;
        // Index of the last page, from zero: 100 entries give 9, 90 give 8. With none, or while an
        // answer is awaited, it is 0 and the page cannot move.
        int last = Math.Max(0, (count - 1) / RowsPerPage);
        page = Math.Clamp(page + by, 0, last);
        Fill();
    }

    /// <summary>
    /// Only the distance board is formatted as hundredths.
    /// </summary>
    private string Value(long v) => LeaderboardsScreen.Format(v, hundredths: board == 1);

    private void Fill()
    {
        bool pt = Portuguese;
        var me = client?.me;
        string status = client?.status switch
        {
            OnlineStatus.Online => pt ? "conectado" : "online",
            OnlineStatus.Unreachable => pt ? "servidor fora de alcance" : "server unreachable",
            _ => pt ? "conectando…" : "connecting…",
        };
        Set(player, (pt ? "Você: " : "You: ") + (me?.name ?? "-") + "  ·  " + status);
        var top = shown?.top ?? [];
        for (int i = 0; i < topNames.Length; i++)
        {
            // Page 2, row 3 is entry 23. Past the end of the list the entry is null, which makes
            // Row blank the line.
            int at = page * RowsPerPage + i;
            var e = at < top.Count ? top[at] : null;
            Row(At(topRanks, i), At(topNames, i), At(topValues, i), e);
        }
        var around = shown?.around ?? [];
        for (int i = 0; i < aroundNames.Length; i++)
            Row(At(aroundRanks, i), At(aroundNames, i), At(aroundValues, i), i < around.Count ? around[i] : null);
        // Rounded up: 95 entries make 10 pages, and an empty board still reads "1 / 1".
        int pages = Math.Max(1, (top.Count + RowsPerPage - 1) / RowsPerPage);
        Set(pageLabel, (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture));
        // The order matters: shown is null during loading too, so Loading is tested first, and the
        // shift's reason comes before the empty board note so that it is given even when nobody is
        // listed.
        string? note = null;
        if (Loading) note = pt ? "Carregando…" : "Loading…";
        else if (shown == null) note = pt ? "O servidor não respondeu. Tente de novo mais tarde." : "The server did not answer. Try again later.";
        else if (shown.own == null && ShiftNote(client?.daily, Periods[period], pt) is { } why) note = why;
        else if (shown.total == 0) note = pt ? "Ninguém neste placar ainda." : "Nobody on this board yet.";
        else if (shown.own == null) note = pt ? "Você ainda não está neste placar." : "You are not on this board yet.";
        Set(message, note ?? "");
        Set(runLine, RunText(client, pt));
    }

    /// <summary>On the shift's board without the player: why, when today's one counted attempt is made and was kept
    /// off the boards (it still was the day's attempt); null otherwise.</summary>
    public static string? ShiftNote(OnlineDaily? daily, string period, bool pt)
    {
        // The day is compared in UTC and the invariant culture, so the text does not vary with the
        // player's time zone or calendar; an attempt from another day explains nothing about
        // today's board.
        if (period != "shift" || daily is not { attempted: true } d ||
            d.day != DateTime.UtcNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)) return null;
        return d.attempt switch
        {
            "assisted" => pt ? "O turno de hoje teve assistências: fora deste placar.\nOs próximos de hoje são treino."
                : "Today's shift had driving assists: off this board.\nLater shifts today are practice.",
            "rejected" => pt ? "O turno de hoje não contou.\nOs próximos de hoje são treino."
                : "Today's shift was not counted.\nLater shifts today are practice.",
            _ => null,
        };
    }

    /// <summary>What became of the player's latest run on the server, in a line.</summary>
    public static string RunText(ServerGamesClient? client, bool pt)
    {
        if (client == null) return "";
        // Waiting runs come before any result, because the newest run on the server may be older
        // than those still unsent.
        int waiting = client.pending;
        if (waiting > 0)
            return pt ? waiting.ToString(CultureInfo.InvariantCulture) + " corrida(s) esperando envio"
                : waiting.ToString(CultureInfo.InvariantCulture) + " run(s) waiting to be sent";
        return client.runs.Count == 0 ? "" : RunText(client.runs[0], pt);
    }

    /// <summary>What became of a run on the server, in a line.</summary>
    public static string RunText(OnlineRun last, bool pt)
    {
        // A status not named here reads as not counted, with the reason choosing the wording; an
        // unknown reason gives the general failure text.
        string what = last.status switch
        {
            "counted" => pt ? "contou" : "counted",
            "assisted" => pt ? "fora dos placares: corrida com assistências" : "kept off the boards: a run with driving assists",
            "queued" or "checking" => pt ? "sendo conferida" : "being checked",
            "unchecked_version" => pt ? "guardada: feita por outra versão do jogo" : "kept: made by another version of the game",
            _ => last.reason switch
            {
                "replay_mismatch" => pt ? "não contou: o replay não confere" : "not counted: the replay did not match",
                "replay_unreadable" => pt ? "não contou: o replay não pôde ser lido" : "not counted: the replay could not be read",
                _ => pt ? "não contou: a conferência falhou" : "not counted: the check failed",
            },
        };
        // A shift run says whether it was the day's counted attempt or practice.
        if (last.daily != null)
            what += last.countedAttempt ? (pt ? " (o turno do dia que conta)" : " (the day's counted shift)")
                : (pt ? " (treino do turno)" : " (shift practice)");
        return (pt ? "Última corrida: " : "Latest run: ") + what;
    }

    /// <summary>
    /// A null entry writes empty texts, clearing what an earlier page or board left in the row.
    /// </summary>
    private void Row(Text? rank, Text? name, Text? value, OnlineEntry? e)
    {
        Set(rank, e == null ? "" : e.rank.ToString(CultureInfo.InvariantCulture) + ".");
        Set(name, e?.name ?? "");
        Set(value, e == null ? "" : Value(e.value));
        var c = e is { me: true } ? mine : others;
        if (rank != null) rank.color = c;
        if (name != null) name.color = c;
        if (value != null) value.color = c;
    }
}
