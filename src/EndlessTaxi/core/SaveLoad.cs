using System.Globalization;
using Engine;

namespace EndlessTaxi.core;

/// <summary>The save file: copies the persistent part of <see cref="GlobalVar"/> into a save record and writes it
/// (with a readable JSON copy), reads it back at start-up, and converts paint colours to and from their text.</summary>
public static class SaveLoad
{
    /// <summary>The records of the last save or successful load: exactly one after either.</summary>
    internal static List<SavedGameData> currSavedGame = [];

    /// <summary>The current save record.</summary>
    internal static SavedGameData svGameData = new();

    internal const string SaveFileName = "/savedGame.dg";
    internal const string BackupSuffix = ".bak";
    internal const string JsonFileName = "/saveGame.json";

    /// <summary>Entries of the career-totals text: points, distance, passengers.</summary>
    internal const int TotalsCount = 3;

    internal static string SavePath => Application.persistentDataPath + SaveFileName;

    internal static string BackupPath => SavePath + BackupSuffix;

    internal static string JsonPath => Application.persistentDataPath + JsonFileName;

    /// <summary>Writes the persistent game state to the save file and its JSON copy, then asks the games service to
    /// write the leaderboards. A failed write keeps the previous save and is only logged.</summary>
    public static void Save()
    {
        FillDataToSave();
        currSavedGame.Clear();
        currSavedGame.Add(svGameData);
        Debug.Log("Dados para Gravar = " + NumberText.ToText(currSavedGame.Count));

        if (blockedSave != null)
        {
            // The save on the disk could not be read: writing now would replace the player's progress with this
            // session's, so nothing is written until a later start-up reads it.
            WriteFailures.Failed(SavePath, "The game is not saved: the save " + blockedSave + " could not be read.");
            return;
        }
        if (savingOff != null)
        {
            WriteFailures.Failed(SavePath, "The game is not saved: " + savingOff + ".");
            return;
        }
        bool written = false;
        try
        {
            // The old save becomes the backup only once the new one is safely on the disk.
            SafeFile.Replace(SavePath, SaveFileWriter.Write(currSavedGame), BackupPath);
            written = true;
            WriteFailures.Succeeded(SavePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            WriteFailures.Failed(SavePath, "The game could not be saved; the previous save is kept. " + ex.Message);
        }
        if (written)
        {
            try
            {
                SafeFile.Replace(JsonPath, SaveJson.Write(currSavedGame[0]), null);
                WriteFailures.Succeeded(JsonPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                WriteFailures.Failed(JsonPath, "The readable copy of the save could not be written. " + ex.Message);
            }
        }

        var games = SingleInstance.Find<IGamesService>();
        if (games != null) games.writeNow = true;
    }

    /// <summary>Reads the save file into the game state. Without a usable save (none, or only damaged ones) the state
    /// is left as it was and <see cref="GlobalVar.firstRun"/> is set; a damaged file, or anything that is not a file
    /// where the save should be, is kept aside, never deleted. A save that is there but cannot be read now (locked,
    /// not readable) is left alone and saving stays off, so it is never overwritten with less.</summary>
    public static void Load()
    {
        bool anyFile = false;
        blockedSave = null;
        foreach (string path in new[] { SavePath, BackupPath })
        {
            var result = SafeFile.TryReadAll(path, Application.persistentDataPath, SaveFileReader.MaxFileBytes,
                out byte[] bytes, out string problem);
            if (result == ReadResult.Missing) continue;
            if (result == ReadResult.Busy)
            {
                Debug.LogWarning("The save " + path + " is there but cannot be read (" + problem + "); it is left as it is.");
                // Writing the next save would move this file (the save, or the backup behind it) out of the way.
                blockedSave ??= path;
                Notices.Post(GlobalVar.idioma == "Portuguese" ? BlockedText.pt : BlockedText.en);
                continue;
            }
            if (result == ReadResult.NotAFile)
            {
                string? moved = SafeFile.SetAside(path, DateTime.UtcNow, out string? why);
                Debug.LogWarning("Not a save file at " + path + " (" + problem + "); treated as missing; " +
                    (moved != null ? "kept aside as " + moved : "could not be moved aside: " + why));
                continue;
            }
            anyFile = true;
            var game = result == ReadResult.Read ? SaveFileReader.TryRead(bytes, out problem) : null;
            if (game != null)
            {
                if (path != SavePath) Debug.LogWarning("Loaded the backup save " + path);
                svGameData = game;
                currSavedGame.Clear();
                currSavedGame.Add(game);
                FillDataLoaded();
                return;
            }
            string? aside = SafeFile.SetAside(path, DateTime.UtcNow, out string? moveProblem);
            Debug.LogWarning("Unreadable save " + path + " (" + problem + "); " +
                (aside != null ? "kept aside as " + aside : "could not be moved aside: " + moveProblem));
        }
        if (anyFile) Debug.LogWarning("No readable save is left; starting as on a first run.");
        Debug.Log("Não existem dados gravados");
        GlobalVar.firstRun = true;
    }

    /// <summary>Why nothing is written in the data folder this session whatever happens (it could not be locked, so
    /// another copy of the game may be writing there), or null.</summary>
    internal static string? savingOff;

    /// <summary>Whether the save on the disk could not be read at the last load, so this session is not saved.</summary>
    public static bool isSavingBlocked => blockedSave != null;

    private static readonly (string pt, string en) BlockedText =
        ("O arquivo de progresso está em uso por outro programa: esta sessão não será gravada",
         "Your save is in use by another program: this session will not be saved");

    private static string? blockedSave;

    /// <summary>A colour from 8 hexadecimal digits (red, green, blue, alpha; either case). A text of another length,
    /// or with other characters, gives opaque white and a log line.</summary>
    public static Color32 HexToColor(string? hexColors)
    {
        if (hexColors != null && hexColors.Length == 8
            && TryHexByte(hexColors, 0, out byte r) && TryHexByte(hexColors, 2, out byte g)
            && TryHexByte(hexColors, 4, out byte b) && TryHexByte(hexColors, 6, out byte a))
            return new Color32(r, g, b, a);
        Debug.Log("String com tamanho errado = " + NumberText.ToText(hexColors?.Length ?? 0));
        return Color32.white;
    }

    /// <summary>The 8-digit upper-case text of a colour (red, green, blue, alpha); the inverse of <see cref="HexToColor"/>.</summary>
    public static string ColorToHex(Color32 color)
    {
        string text = string.Concat(Hex(color.r), Hex(color.g), Hex(color.b), Hex(color.a));
        Debug.Log("Color To String = " + text);
        return text;
    }

    private static void FillDataToSave()
    {
        var d = svGameData;
        d.totalMoney = GlobalVar.totalMoney;
        d.totalPessengers = GlobalVar.totalPassenger;
        d.lastCarId = GlobalVar.carID;
        if (d.totalPoints == null || d.totalPoints.Length != TotalsCount) d.totalPoints = new string?[TotalsCount];
        d.totalPoints[0] = CareerTotals.PointsText(GlobalVar.totalPoints);
        d.totalPoints[1] = CareerTotals.DistanceText(GlobalVar.totalTravelledDistance);
        d.totalPoints[2] = CareerTotals.PassengersText(GlobalVar.totalPassenger);
        d.appVersion = GlobalVar.appVersion;
        d.isAdsOff = GlobalVar.isAdsOff;
        d.controllType = GlobalVar.controllType;
        d.musicOn = GlobalVar.musicOn;
        d.soundOn = GlobalVar.soundOn;
        d.faceBook = GlobalVar.faceBook;
        d.twitter = GlobalVar.twitter;
        d.rate = GlobalVar.rate;
        // A loaded record may carry another number of flags; the file always gets exactly the game's seven.
        if (d.tipsShowded == null || d.tipsShowded.Length != GlobalVar.TipCount) d.tipsShowded = new bool[GlobalVar.TipCount];
        for (int i = 0; i < d.tipsShowded.Length; i++)
            d.tipsShowded[i] = i < GlobalVar.tipsShowded.Length && GlobalVar.tipsShowded[i];
        d.carData ??= [];
        d.carData.Clear();
        foreach (var car in GlobalVar.playerCarsData)
            if (car != null) d.carData.Add(car);
        Debug.Log("# de carros para gravar em SavedGameData = " + NumberText.ToText(d.carData.Count));
    }

    // Only ever called with a record that has passed every check of the reader, so nothing here can fail halfway.
    private static void FillDataLoaded()
    {
        var d = svGameData;
        GlobalVar.totalMoney = d.totalMoney;
        GlobalVar.totalPassenger = d.totalPessengers;
        GlobalVar.carID = d.lastCarId;
        CareerTotals.TryParse(d.totalPoints, out uint points, out float distance, out int passengers);
        GlobalVar.totalPoints = points;
        GlobalVar.totalTravelledDistance = distance;
        GlobalVar.totalPassenger = passengers;
        GlobalVar.lastVersion = d.appVersion;
        GlobalVar.isAdsOff = d.isAdsOff;
        GlobalVar.controllType = d.controllType;
        GlobalVar.musicOn = d.musicOn;
        GlobalVar.soundOn = d.soundOn;
        GlobalVar.faceBook = d.faceBook;
        GlobalVar.twitter = d.twitter;
        GlobalVar.rate = d.rate;
        for (int i = 0; i < d.tipsShowded.Length && i < GlobalVar.tipsShowded.Length; i++)
            GlobalVar.tipsShowded[i] = d.tipsShowded[i];
        GlobalVar.playerCarsData.Clear();
        Debug.Log("# de carros gravados = " + NumberText.ToText(d.carData.Count));
        GlobalVar.playerCarsData.AddRange(d.carData);
        Debug.Log("# de carros no Globalvar.pleyerCarsData = " + NumberText.ToText(GlobalVar.playerCarsData.Count));
    }

    private static bool TryHexByte(string text, int at, out byte value)
    {
        int hi = HexDigit(text[at]), lo = HexDigit(text[at + 1]);
        value = (byte)((hi << 4) | lo);
        return hi >= 0 && lo >= 0;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'A' and <= 'F' => c - 'A' + 10,
        >= 'a' and <= 'f' => c - 'a' + 10,
        _ => -1,
    };

    private static string Hex(byte v) => v.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>Back to the state at process start (tests begin each case from a fresh process).</summary>
    internal static void RestoreDefaults()
    {
        currSavedGame = [];
        svGameData = new SavedGameData();
        blockedSave = null;
        savingOff = null;
    }
}
