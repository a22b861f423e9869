using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The small caption under a gift button saying when the next gift may come: after the next run, in so many
/// minutes, or both; hidden while a gift is ready or the service has nothing to say.</summary>
public sealed class GiftCountdown : Behaviour
{
    /// <summary>The caption.</summary>
    public Text label = null!;

    /// <summary>The plate behind the caption, shown with it.</summary>
    public GameObject? plate;

    private string shown = "\0";

    protected override void Update()
    {
        var schedule = sc_ADSCtrl.instance?.service as IGiftSchedule;
        string text = schedule == null ? "" : Caption(schedule.giftWaitsForRun, schedule.giftSecondsLeft, GlobalVar.idioma == "Portuguese");
        if (text == shown) return;
        shown = text;
        label.text = text;
        label.enabled = text.Length > 0;
        plate?.SetActive(text.Length > 0);
    }

    /// <summary>The caption for a wait: a run still to finish, seconds of play still to pass, or both.</summary>
    public static string Caption(bool waitsForRun, float secondsLeft, bool portuguese)
    {
        int seconds = (int)MathF.Ceiling(secondsLeft);
        string time = seconds > 0 ? NumberText.ToText(seconds / 60) + ":" + (seconds % 60).ToString("00", System.Globalization.CultureInfo.InvariantCulture) : "";
        if (portuguese)
        {
            if (waitsForRun) return time.Length > 0 ? "Presente após uma corrida e " + time : "Próximo presente após uma corrida";
            return time.Length > 0 ? "Próximo presente em " + time : "";
        }
        if (waitsForRun) return time.Length > 0 ? "Next gift after a run and " + time : "Next gift after a run";
        return time.Length > 0 ? "Next gift in " + time : "";
    }
}
