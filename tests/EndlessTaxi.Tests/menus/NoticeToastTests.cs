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

    [Theory]
    // a dialog panel (x, y, w, h in 1920×1080 screen pixels, y down) and where the toast goes: "wanted", "above", "below" or "held"
    [InlineData(1700f, 180f, 200f, 600f, "wanted")]   // beside it: where it always is
    [InlineData(460f, 240f, 1000f, 480f, "above")]    // over its place, room above
    [InlineData(460f, 60f, 1000f, 500f, "below")]     // no room above
    [InlineData(100f, 40f, 1720f, 1000f, "held")]     // no room anywhere: it waits
    public void A_notice_never_covers_an_open_dialog(float x, float y, float w, float h, string where)
    {
        var panel = new Rect(x, y, w, h);
        Host.Loop.Build(() =>
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var cover = new GameObject("Cover", canvas.transform);
            cover.AddComponent<RectTransform>().Stretch();
            cover.AddComponent<Image>();
            cover.AddComponent<Dialog>();
            var p = new GameObject("Panel", cover.transform);
            // Anchored at the bottom-left, y up, in reference pixels (the reference is this screen's size).
            p.AddComponent<RectTransform>().Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(x, 1080f - y - h),
                new System.Numerics.Vector2(w, h));
            p.AddComponent<Image>();
            new GameObject("Button", p.transform).AddComponent<RectTransform>().gameObject.AddComponent<Image>().gameObject.AddComponent<Button>();
        });
        Notices.Post("Refuel, repair or clean this car under REPAIR");
        Host.Step(3);
        Assert.Equal("Refuel, repair or clean this car under REPAIR", toast.shown);
        var box = toast.boxShown;
        if (where == "held")
        {
            Assert.Null(box);
            float before = toast.shownFor;
            Host.StepSeconds(5f);
            Assert.Equal((before, "Refuel, repair or clean this car under REPAIR"), (toast.shownFor, toast.shown));
            return;
        }
        var b = Assert.NotNull(box);
        bool overlaps = b.x < panel.xMax && panel.x < b.xMax && b.y < panel.yMax && panel.y < b.yMax;
        Assert.False(overlaps, $"the toast {b} covers the dialog {panel}");
        float wantedY = 1080f * sc_NoticeToast.CentreFromTop - b.height / 2f;
        Assert.Equal(where, MathF.Abs(b.y - wantedY) < 0.01f ? "wanted" : b.yMax <= panel.y ? "above" : "below");
    }
}
