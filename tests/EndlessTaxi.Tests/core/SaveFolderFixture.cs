using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.core;

/// <summary>A fresh world with its own data folder and the game state as at process start; undone afterwards.</summary>
public abstract class SaveFolderFixture : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;

    protected SaveFolderFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "taxi-save-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(Folder);
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        RestoreSettings();
        Debug.ClearRecent();
    }

    /// <summary>The player's settings at their defaults with nobody listening (no settings file).</summary>
    protected static void RestoreSettings()
    {
        GameSettings.Current = new GameSettings();
        GameSettings.ResetListeners();
        // The interface scale as the default settings put it in force (automatic).
        InterfaceScale.chosenScale = GameSettings.Current.uiScale / 100f;
    }

    protected HeadlessHost Host { get; }

    protected string Folder { get; }

    protected string SavePath => Folder + "/savedGame.dg";

    protected string BackupPath => SavePath + ".bak";

    protected string JsonPath => Folder + "/saveGame.json";

    /// <summary>Files the loader set aside as unreadable.</summary>
    protected string[] SetAsideFiles() => Directory.GetFiles(Folder, "*.bad").Order(StringComparer.Ordinal).ToArray();

    protected static bool Logged(string line) => Debug.RecentLines().Contains(line);

    protected static bool LoggedStartingWith(string start) => Debug.RecentLines().Any(l => l.StartsWith(start, StringComparison.Ordinal));

    /// <summary>What a new process sees before it loads: defaults, with this build's version text.</summary>
    protected static void RestartProcess(string appVersion = "9.9.9")
    {
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GlobalVar.appVersion = appVersion;
    }

    protected static SavedCarData Car(int id, float conservation = 100f, string color = "") => new()
    {
        carID = id,
        carConservation = conservation,
        carDirt = 0f,
        carFuel = 100f,
        carSpeed = 150f,
        carBrake = 10f,
        carColor = color,
    };

    /// <summary>A save record as the game writes it, with the career totals as text.</summary>
    protected static SavedGameData Record(float money, params SavedCarData[] cars)
    {
        var g = new SavedGameData { totalMoney = money, totalPoints = ["10", "2.5", "3"], totalPessengers = 3, appVersion = "1.0.0" };
        g.carData.AddRange(cars);
        return g;
    }

    protected static byte[] StreamOf(SavedGameData g) => SaveFileWriter.Write([g]);

    /// <summary>Run first when the test ends, while its world is still the current one.</summary>
    protected virtual void Closing()
    {
    }

    public void Dispose()
    {
        Closing();
        CultureInfo.CurrentCulture = culture;
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        RestoreSettings();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind does no harm.
        }
        GC.SuppressFinalize(this);
    }
}
