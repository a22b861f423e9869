/*
 * Drives the notice drawer from outside: each test posts text to the static Notices queue, steps
 * the headless host, then reads the drawer's shown text and alpha. The constructor builds one
 * drawer per test and steps once, so every test begins with a drawer that has already started. The
 * waits are chosen to fall on either side of the display times, so a change to those times in the
 * drawer means changing them here too.
 */
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.menus;

/// <summary>The notice drawer: one notice at a time for a few seconds, on unscaled time, across scene loads.</summary>
public class NoticeToastTests : SaveFolderFixture
{
    private readonly sc_NoticeToast toast;

    public NoticeToastTests()
    {
        // The queue is static, so a notice left by an earlier test would otherwise be taken first
        // by this drawer.
        Notices.Clear();
        toast = Host.Loop.Build(() => new GameObject("NoticeToast").AddComponent<sc_NoticeToast>());
        Host.Step();
    }

    [Fact]
    public void A_notice_shows_for_about_three_seconds_even_while_the_game_is_frozen_and_after_a_scene_load()
    {
        SceneManager.Register("test.toast.other", static () => new GameObject("other"));
        Time.timeScale = 0f;
        Notices.Post("Could not save");
        Host.Step();
        Assert.Equal("Could not save", toast.shown);
        Host.StepSeconds(1f);
        Assert.Equal(1f, toast.alpha);

        Host.LoadScene("test.toast.other");
        // 1 s and 1.5 s make 2.5 s, still inside the display time; the next 0.8 s brings it to 3.3
        // s, past it.
        Host.StepSeconds(1.5f);
        Assert.Equal("Could not save", toast.shown);
        Host.StepSeconds(0.8f);
        Assert.Equal("", toast.shown);
        Assert.Equal(0f, toast.alpha);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_repeated_refusal_keeps_its_notice_up_and_a_different_one_follows_soon()
    {
        Notices.Post("Not enough CRs");
        Host.StepSeconds(2.5f);
        Notices.Post("Not enough CRs"); // pressed again
        // 5 s have now passed since the first post, longer than one notice lasts, so the second
        // post must have renewed the time.
        Host.StepSeconds(2.5f);
        Assert.Equal("Not enough CRs", toast.shown);

        Notices.Post("Close the window first");
        Host.Step();
        Assert.Equal("Close the window first", toast.shown); // the old one had been up long enough

        Notices.Post("This car is locked");
        Host.StepSeconds(0.5f);
        Assert.Equal("Close the window first", toast.shown); // readable for a moment first
        Host.StepSeconds(0.5f);
        Assert.Equal("This car is locked", toast.shown);
    }

    [Fact]
    public void Only_one_drawer_lives_in_a_process()
    {
        var second = Host.Loop.Build(() => new GameObject("NoticeToast2").AddComponent<sc_NoticeToast>());
        Host.Step();
        Assert.Same(toast, sc_NoticeToast.instance);
        Assert.True(second == null || second.destroyed);
    }
}
