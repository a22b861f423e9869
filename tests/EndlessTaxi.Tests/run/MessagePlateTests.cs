/*
 * Drives the in-game message plate frame by frame and checks its timing, texts, colours and
 * waiting behaviour. Each test first calls Plate(), which builds a started plate and keeps it in
 * the shared field; Request then writes a message number and value into it, and Host steps frames
 * until the state to check is reached. A message takes about 0.1 s to unroll, 3 s to hold and 0.1
 * s to roll up, so at 60 frames a second the step counts are chosen to land just before or after
 * those points.
 */
using System.Globalization;
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.run;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.run;

public class MessagePlateTests : SaveFolderFixture
{
    private static readonly Color Green = Color.FromBytes(0, 255, 0);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color White = Color.FromBytes(255, 255, 255);
    private static readonly Color Black = Color.FromBytes(0, 0, 0);

    /// <summary>
    /// Set by Plate(), so a test must call that before Request, PlateShown or Contents; until then
    /// it is null.
    /// </summary>
    private sc_InGameMsn plate = null!;

    /// <summary>The plate alone on a canvas, started; 60 frames a second.</summary>
    private sc_InGameMsn Plate(string language = "English")
    {
        // The language is set before the build, so that the plate already finds it when it starts.
        GlobalVar.idioma = language;
        plate = Host.Loop.Build(() => MessagePlateBuilder.Build(new GameObject("Canvas").AddComponent<Canvas>().transform));
        // One frame lets the plate start before a test makes its first request.
        Host.Step();
        return plate;
    }

    /// <summary>
    /// Only writes the request into the plate; nothing shows until the next frame is stepped. A
    /// null value leaves whatever value the plate already holds.
    /// </summary>
    private void Request(int id, string? value = null)
    {
        plate.msnId = id;
        if (value != null) plate.value = value;
    }

    private bool PlateShown => plate.inGameMsn_Plate.gameObject.activeSelf;

    /// <summary>
    /// Reads whether each component is enabled, not what it contains: icon, message and value have
    /// their contents before they become visible.
    /// </summary>
    private (bool icon, bool msn, bool value) Contents =>
        (plate.inGameMsn_Icon.enabled, plate.inGameMsn_Msn.enabled, plate.inGameMsn_Value.enabled);

    [Fact]
    public void A_message_chimes_at_once_unrolls_in_a_tenth_shows_its_texts_for_three_seconds_and_rolls_up()
    {
        Plate();
        Assert.False(PlateShown);

        // Step by step: frame 1 takes the request and frame 6 fills the plate, since 6 / 60 = 0.1
        // s. Frame 7 enables the texts and starts the hold of 180 frames.
        Request(1, "75");
        Host.Step();
        Assert.True(PlateShown);
        Assert.True(plate.auMsn!.isPlaying);
        Assert.Equal((false, false, false), Contents);
        Assert.Equal(plate.iconImages[0], plate.inGameMsn_Icon.sprite);
        Assert.Equal(("You Received", "75"), (plate.inGameMsn_Msn.text, plate.inGameMsn_Value.text));

        // Full after 0.1 s (six frames); the texts appear in the next frame that finds it full.
        Host.Step(5);
        Assert.Equal(1f, plate.inGameMsn_Plate.fillAmount);
        Assert.Equal((false, false, false), Contents);
        Host.Step();
        Assert.Equal((true, true, true), Contents);

        // Held three seconds from there, then rolling up with the texts still on it.
        Host.Step(179);
        Assert.Equal(1f, plate.msnPlateSize);
        // The 179 frames before this stay one short of the three seconds; two more pass the end of
        // the hold and catch the plate partly rolled up.
        Host.Step(2);
        Assert.InRange(plate.msnPlateSize, 0.01f, 0.99f);
        Assert.Equal((true, true, true), Contents);

        Host.Step(6);
        Assert.False(PlateShown);
        // The value is cleared on closing, so it cannot appear on the next message by itself.
        Assert.Equal((false, false, false, ""), (plate.showingMsn, plate.inGameMsn_Icon.enabled, plate.inGameMsn_Msn.enabled, plate.value));
    }

    [Fact]
    public void Of_two_requests_in_one_frame_only_the_second_is_shown()
    {
        Plate();
        Request(2, "20");
        Request(6, "57");
        // Ten frames cover the six of unrolling and the one that enables the texts.
        Host.Step(10);

        Assert.Equal(("Traffic Ticket", "57"), (plate.inGameMsn_Msn.text, plate.inGameMsn_Value.text));
        // Icons are indexed from zero and messages from one, so message 6 uses entry 5.
        Assert.Equal(plate.iconImages[5], plate.inGameMsn_Icon.sprite);
        // Four seconds outlast the whole message, about 3.2 s. A plate still open, or a number
        // left over, would mean that the first request had been queued.
        Host.StepSeconds(4f);
        Assert.False(PlateShown);
        Assert.Equal(0, plate.msnId);
    }

    [Fact]
    public void A_request_made_while_a_message_shows_waits_and_comes_without_its_value()
    {
        Plate();
        Request(1, "100");
        Host.Step(30);
        // Half a second in, the first message is still being held, so this number has to wait in
        // msnId.
        Request(3, "90");
        Host.Step(30);
        Assert.Equal("You Received", plate.inGameMsn_Msn.text);
        Assert.Equal(3, plate.msnId);

        Assert.True(Host.StepUntil(() => plate.inGameMsn_Msn.text == "10 MILES", 300));
        // The first message clears the value as it closes, which takes the "90" with it. Only the
        // number survives the wait, and with an empty value the value text stays disabled.
        Assert.Equal("", plate.inGameMsn_Value.text);
        Host.Step(10);
        Assert.Equal((true, true, false), Contents);
    }

    [Fact]
    public void A_ticket_shows_on_a_red_plate_in_white_and_the_next_message_is_green_and_black_again()
    {
        Plate();
        Request(6, "75");
        Host.Step(10);
        Assert.Equal((Red, White, White), (plate.inGameMsn_Plate.color, plate.inGameMsn_Msn.color, plate.inGameMsn_Value.color));

        // The ticket has to close completely before the next request, so that the colours seen
        // below belong to a fresh message.
        Host.StepSeconds(3.5f);
        Request(4, "250");
        Host.Step(10);
        Assert.Equal("100 MILES", plate.inGameMsn_Msn.text);
        Assert.Equal((Green, Black, Black), (plate.inGameMsn_Plate.color, plate.inGameMsn_Msn.color, plate.inGameMsn_Value.color));
    }

    [Theory]
    [InlineData("English", 5, "Hi Speed")]
    [InlineData("Portuguese", 5, "Alta Velocidade")]
    [InlineData("Portuguese", 1, "Você Recebeu")]
    [InlineData("Portuguese", 2, "1 KM")]
    [InlineData("Portuguese", 3, "10 KM")]
    [InlineData("Portuguese", 4, "100 KM")]
    [InlineData("Portuguese", 6, "Você foi Multado")]
    [InlineData("Spanish", 6, "Traffic Ticket")]
    public void Each_message_has_its_text_in_the_language_and_the_high_speed_one_no_value(string language, int id, string text)
    {
        Plate(language);
        // No row passes a value, so the value text stays off for each message here. The Spanish
        // row shows that a language without its own texts gets the English ones.
        Request(id);
        Host.Step(10);

        Assert.Equal(text, plate.inGameMsn_Msn.text);
        Assert.Equal((true, true, false), Contents);
        Assert.Same(plate.iconImages[id - 1], plate.inGameMsn_Icon.sprite);
    }

    [Theory]
    [InlineData("en-US", 75f, "75")]
    [InlineData("en-US", 12.5f, "12.5")]
    [InlineData("pt-BR", 12.5f, "12,5")]
    [InlineData("pt-BR", 1250f, "1250")]
    public void A_number_for_the_value_shows_as_the_game_writes_numbers(string culture, float number, string text)
    {
        // The culture decides the decimal sign and outlives the test body, so it is put back even
        // when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Plate();
            plate.msnId = 1;
            plate.SetValue(number);
            // The text can be read from value at once, before a frame runs. 12.5 becomes "12,5"
            // under pt-BR, while 1250 gets no thousands separator.
            Assert.Equal(text, plate.value);
            Host.Step(10);
            Assert.Equal(text, plate.inGameMsn_Value.text);
            Assert.Equal((true, true, true), Contents);
            Host.StepSeconds(4f);
            Assert.Equal("", plate.value);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Of_a_number_and_a_text_given_for_one_request_the_later_is_the_value()
    {
        // Both orders are tried: a text after a number wins, and then a number after a text. The
        // four-second wait between them lets the first message close, so that the second starts
        // from an empty value.
        Plate();
        plate.msnId = 2;
        plate.SetValue(20f);
        plate.value = "twenty";
        Host.Step(10);
        Assert.Equal("twenty", plate.inGameMsn_Value.text);

        Host.StepSeconds(4f);
        plate.msnId = 2;
        plate.value = "thirty";
        plate.SetValue(30f);
        Host.Step(10);
        Assert.Equal(("30", "30"), (plate.value, plate.inGameMsn_Value.text));
    }

    [Fact]
    public void A_frozen_game_holds_the_plate_where_it_is()
    {
        Plate();
        Request(1, "50");
        Host.Step(30);
        Time.timeScale = 0f;
        // Ten seconds of frames would end the message several times over, but its hold counts game
        // time, which stands still at a time scale of 0.
        Host.StepSeconds(10f);
        Assert.Equal((true, 1f), (plate.showingMsn && plate.expandMsn, plate.msnPlateSize));

        Time.timeScale = 1f;
        // About 2.7 s of the message remain, so 3.5 s are enough to close it once time runs again.
        Host.StepSeconds(3.5f);
        Assert.False(PlateShown);
    }
}
