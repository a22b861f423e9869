using Engine;

namespace EndlessTaxi.run;

/// <summary>Why a ride or a run ended, as the player is told: the ride's losses on the message plate as they happen,
/// the end of the run on the plate before the results and again as the results' first line.</summary>
public static class RunEnding
{
    /// <summary>What a message on the plate is about; each has its text in both languages and its icon.</summary>
    public enum Alert
    {
        None = 0,
        PassengerDrivenPast = 1,
        DestinationDrivenPast = 2,
        PassengerLostInCrash = 3,
        OutOfFuel = 4,
        BrokenDown = 5,
        Wrecked = 6,
    }

    /// <summary>How the run ended.</summary>
    public enum End
    {
        /// <summary>Still running (or the results were opened on their own).</summary>
        None,
        Quit,
        OutOfFuel,
        BrokenDown,
        Wrecked,
    }

    /// <summary>The plate's text of each alert, in alert order (entry alert − 1).</summary>
    internal static readonly (string pt, string en)[] AlertTexts =
    [
        ("Passageiro perdido: você passou direto", "Passenger lost: you drove past"),
        ("Passageiro perdido: você passou do destino", "Passenger lost: you drove past the destination"),
        ("Passageiro perdido na batida", "Passenger lost in the crash"),
        ("Sem combustível", "Out of fuel"),
        ("Carro quebrado: manutenção em 0", "Broken down: maintenance at 0"),
        ("Carro destruído", "Car wrecked"),
    ];

    /// <summary>The results' line for each way a run ends (entry end − 1).</summary>
    internal static readonly (string pt, string en)[] EndTexts =
    [
        ("VOCÊ ENCERROU A CORRIDA", "YOU QUIT THE RUN"),
        ("FIM DA CORRIDA: SEM COMBUSTÍVEL", "RUN OVER: OUT OF FUEL"),
        ("FIM DA CORRIDA: MANUTENÇÃO EM 0", "RUN OVER: MAINTENANCE AT 0"),
        ("FIM DA CORRIDA: CARRO DESTRUÍDO", "RUN OVER: CAR WRECKED"),
    ];

    /// <summary>How the last run ended; the results screen names it. A new drive clears it.</summary>
    public static End how { get; private set; }

    /// <summary>Forgets the last run's ending (a new drive starts).</summary>
    public static void Clear() => how = End.None;

    /// <summary>The run is over, and why. The first reason given stands: a run that has ended does not end again.</summary>
    public static void Ended(End end)
    {
        if (how == End.None) how = end;
    }

    /// <summary>The plate alert that announces an ending, None for a run the player quit (the results come at once).</summary>
    public static Alert AlertOf(End end) => end switch
    {
        End.OutOfFuel => Alert.OutOfFuel,
        End.BrokenDown => Alert.BrokenDown,
        End.Wrecked => Alert.Wrecked,
        _ => Alert.None,
    };

    public static string Text(Alert alert, bool portuguese)
    {
        int i = (int)alert - 1;
        if (i < 0 || i >= AlertTexts.Length) return "";
        return portuguese ? AlertTexts[i].pt : AlertTexts[i].en;
    }

    public static string Text(End end, bool portuguese)
    {
        int i = (int)end - 1;
        if (i < 0 || i >= EndTexts.Length) return "";
        return portuguese ? EndTexts[i].pt : EndTexts[i].en;
    }

    /// <summary>Whether an alert tells of the end of the run (rather than of a ride lost).</summary>
    public static bool EndsTheRun(int alert) => alert >= (int)Alert.OutOfFuel;

    /// <summary>Puts an alert on the drive's message plate, if the scene has one. A ride lost in the same moment as the
    /// run (a passenger in a fatal wreck) does not take the plate from the end of the run.</summary>
    public static void Announce(Alert alert)
    {
        if (alert == Alert.None) return;
        var plate = GameObject.FindObjectOfType<sc_InGameMsn>();
        if (plate == null) return;
        if (!EndsTheRun((int)alert) && (EndsTheRun(plate.alertId) || EndsTheRun(plate.alertShown))) return;
        plate.alertId = (int)alert;
    }
}
