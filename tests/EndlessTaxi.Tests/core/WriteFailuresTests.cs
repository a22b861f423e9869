/*
 * Checks how repeated write failures on one path become log lines and notices for the player. Both
 * tests work on static state shared through WriteFailures, Notices and GlobalVar, so the
 * constructor and Dispose clear it around each test. A success between two failures ends the
 * streak, which is the turning point in both.
 */
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.core;

public sealed class WriteFailuresTests : IDisposable
{
    public WriteFailuresTests()
    {
        WriteFailures.Clear();
        Notices.Clear();
        GlobalVar.idioma = "Portuguese";
    }

    [Fact]
    public void A_failing_file_is_logged_once_per_streak_and_noticed_each_time_in_the_player_s_language()
    {
        Engine.Debug.ClearRecent();
        WriteFailures.Failed("/d/save", "no room");
        WriteFailures.Failed("/d/save", "no room");
        WriteFailures.Succeeded("/d/save");
        WriteFailures.Failed("/d/save", "no room");

        // Three failures give two error lines: the second falls in the same streak as the first,
        // while the third follows a success.
        Assert.Equal(["[error] no room", "Writing /d/save works again.", "[error] no room"], Engine.Debug.RecentLines());
        Assert.True(Notices.TryTake(out string notice));
        Assert.Equal("Não foi possível gravar o progresso", notice);
    }

    [Fact]
    public void A_cause_found_at_start_up_is_what_the_player_reads_until_a_write_works_again()
    {
        WriteFailures.knownCause = lang => lang == "Portuguese" ? "a pasta é somente leitura" : "the folder is read-only";

        WriteFailures.Failed("/d/save", "refused");
        Assert.True(Notices.TryTake(out string first));
        WriteFailures.Succeeded("/d/save");
        WriteFailures.Failed("/d/save", "refused");
        Assert.True(Notices.TryTake(out string second));

        Assert.Equal("a pasta é somente leitura", first);
        // The reason passed in is "refused" both times, so only the success in between explains
        // the different text.
        Assert.Equal("Não foi possível gravar o progresso", second);
    }

    public void Dispose()
    {
        WriteFailures.Clear();
        Notices.Clear();
        GlobalVar.idioma = null;
    }
}
