using System.Collections;
using System.Globalization;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The games service: signs the player in, holds the start screen back until sign-in had its chance, raises
/// the local career totals to the leaderboards once, writes the totals after every save and unlocks the achievements
/// other screens ask for by number. One per process, kept across scenes.</summary>
public sealed class sc_GooglePlayGames : Behaviour, IGamesService
{
    private const float StartScreenHoldSeconds = 10f;
    private const float AfterSignInSeconds = 5f;
    private const float GuardSeconds = 20f;

    internal static sc_GooglePlayGames? instance;

    public List<Button> buttonsToDeactivate = [];
    public bool isConnectedToGoogleServices;
    public bool readNow;
    public bool writeNow;
    public int unlockAchievementeNum;
    private int validCount;
    private uint points;
    private float travelled;
    private int passengers;
    private bool inOperation;
    private bool isStartScriptEnabled;

    /// <summary>The service's client library (scene-wired).</summary>
    public IPlayGamesClient? client;

    private Coroutine? getLeaderboards, writeLeaderboards;
    private WaitWhile? firstAnswer, secondAnswer, thirdAnswer;
    private Action<bool>? onSignIn, onUnlocked;
    private Action<LeaderboardScoreData>? onScoresLoaded;

    bool IGamesService.isConnectedToGoogleServices => isConnectedToGoogleServices;

    bool IGamesService.writeNow { get => writeNow; set => writeNow = value; }

    int IGamesService.unlockAchievementeNum
    {
        get => unlockAchievementeNum;
        set
        {
            unlockAchievementeNum = value;
            if (value > 0) AchievementRequested?.Invoke(value);
        }
    }

    /// <summary>Every achievement request a rule makes, told as it is made (the request slot keeps only the last one of
    /// a frame): the replay checker reports what a re-simulated run earned from it.</summary>
    public static event Action<int>? AchievementRequested;

    /// <summary>Whether one of the service's own screens covers the game (the back key belongs to it then).</summary>
    public bool isShowingUI => client != null && client.isShowingUI;

    protected override void Awake()
    {
        if (SingleInstance.Claim(ref instance, this))
        {
            var start = FindObjectOfType<sc_Start>();
            if (start != null) start.enabled = false;
            firstAnswer = new WaitWhile(() => validCount == 0);
            secondAnswer = new WaitWhile(() => validCount == 1);
            thirdAnswer = new WaitWhile(() => validCount == 2);
            onSignIn = ok => isConnectedToGoogleServices = ok;
            onUnlocked = _ => inOperation = false;
            onScoresLoaded = OnScoresLoaded;
        }
        foreach (var b in buttonsToDeactivate)
            if (b != null) b.interactable = false;
    }

    protected override void Start()
    {
        // The release comes first: whatever the service does next, the start screen is held for 10 s at most.
        Invoke(nameof(EnableStartScript), StartScreenHoldSeconds);
        readNow = true;
        writeNow = false;
        if (client == null) Debug.LogError("sc_GooglePlayGames has no games-service client.");
        try
        {
            client?.Initialise(debugLogging: false);
            SignIn();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A service that cannot start leaves the player signed out; the game itself goes on.
            Debug.LogError("The games service could not start: " + ex.GetType().Name + ": " + ex.Message);
        }
    }

    protected override void Update()
    {
        if (!isConnectedToGoogleServices) return;
        if (!isStartScriptEnabled)
        {
            isStartScriptEnabled = true;
            Invoke(nameof(EnableStartScript), AfterSignInSeconds);
        }
        // A games file that had to start afresh holds nothing to merge: it is filled from the career instead.
        if (readNow && !inOperation && SaveLoad.currSavedGame.Count > 0 && (client as LocalGamesClient ?? (client as online.ServerGamesClient)?.local) is { store.needsRebuild: true } local)
        {
            readNow = false;
            writeNow = true;
            RebuildAchievements(local);
            Debug.Log("The games service's scores are rebuilt from the career totals.");
        }
        // The merge must land on the loaded career, not on the defaults the start screen is about to replace.
        if (readNow && !inOperation && SaveLoad.currSavedGame.Count > 0)
        {
            inOperation = true;
            readNow = false;
            validCount = 0;
            getLeaderboards = StartCoroutine(GetLeaderboards());
            Invoke(nameof(CancelCorotines), GuardSeconds);
        }
        if (writeNow && !inOperation)
        {
            inOperation = true;
            writeNow = false;
            validCount = 0;
            writeLeaderboards = StartCoroutine(WriteLeaderboards());
            Invoke(nameof(CancelCorotines), GuardSeconds);
        }
        if (unlockAchievementeNum > 0)
        {
            SelectAchievementToUnlock();
            unlockAchievementeNum = 0;
            Invoke(nameof(CancelCorotines), GuardSeconds);
        }
    }

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    public void ShowLeaderboardUI() => client?.ShowLeaderboardsUI();

    public void ShowAchievementsUI() => client?.ShowAchievementsUI();

    private void SignIn() => client?.SignIn(onSignIn!);

    private void EnableStartScript()
    {
        var start = FindObjectOfType<sc_Start>();
        if (start != null) start.enabled = true;
    }

    private void CancelCorotines()
    {
        StopCoroutine(getLeaderboards);
        StopCoroutine(writeLeaderboards);
        unlockAchievementeNum = 0;
        inOperation = false;
    }

    private IEnumerator GetLeaderboards()
    {
        // Each raise is saved at once: the start screen reads the save again on every visit and would otherwise undo
        // it, and a later step of the read may never answer.
        ReadScoreFromLeaderboard(GPG_TORVIK.leaderboard_score);
        yield return firstAnswer;
        if (GlobalVar.totalPoints < points)
        {
            GlobalVar.totalPoints = points;
            SaveLoad.Save();
        }
        ReadScoreFromLeaderboard(GPG_TORVIK.leaderboard_miles_traversed);
        yield return secondAnswer;
        if (travelled > GlobalVar.totalTravelledDistance)
        {
            GlobalVar.totalTravelledDistance = travelled;
            SaveLoad.Save();
        }
        ReadScoreFromLeaderboard(GPG_TORVIK.leaderboard_passengers_transported);
        yield return thirdAnswer;
        if (passengers > GlobalVar.totalPassenger)
        {
            GlobalVar.totalPassenger = passengers;
            SaveLoad.Save();
        }
        inOperation = false;
    }

    private IEnumerator WriteLeaderboards()
    {
        AddScoreToLeaderboard(GPG_TORVIK.leaderboard_score, GlobalVar.totalPoints.ToString(CultureInfo.CurrentCulture));
        yield return firstAnswer;
        AddScoreToLeaderboard(GPG_TORVIK.leaderboard_miles_traversed, NumberText.ToText(GlobalVar.totalTravelledDistance * 100f));
        yield return secondAnswer;
        AddScoreToLeaderboard(GPG_TORVIK.leaderboard_passengers_transported, NumberText.ToText(GlobalVar.totalPassenger));
        if (validCount == 2) yield return null;
        inOperation = false;
    }

    public void ReadScoreFromLeaderboard(string leaderboardId)
    {
        Debug.Log("ReadScoreFromLeaderboard");
        client?.LoadScores(leaderboardId, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public,
            LeaderboardTimeSpan.AllTime, onScoresLoaded!);
    }

    private void OnScoresLoaded(LeaderboardScoreData data)
    {
        // Anything but a valid answer with the player's own score in plain digits leaves the count where it was,
        // and the read waits for its guard.
        string? text = data.valid ? data.playerScore?.formattedValue : null;
        if (text == null) return;
        switch (validCount)
        {
            case 0:
                if (!uint.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out uint p)) return;
                points = p;
                Debug.Log("Player Points Lidos = " + points.ToString(CultureInfo.CurrentCulture));
                break;
            case 1:
                if (!float.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out float hundredths)) return;
                travelled = hundredths / 100f;
                Debug.Log("Km Percorridos Lidos = " + NumberText.ToText(travelled));
                break;
            case 2:
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return;
                passengers = n;
                Debug.Log("Passageiros Transportados Lidos = " + NumberText.ToText(passengers));
                break;
        }
        validCount += 1;
    }

    public void AddScoreToLeaderboard(string leaderboardId, string score)
    {
        long value;
        bool distance = validCount == 1;
        if (distance)
        {
            if (!float.TryParse(score, NumberStyles.Float, CultureInfo.CurrentCulture, out float f) || !float.IsFinite(f))
            {
                Debug.LogWarning("Not a distance to report: " + score);
                return;
            }
            value = (long)Math.Round((double)f, MidpointRounding.ToEven);
        }
        else if (!long.TryParse(score, NumberStyles.Integer, CultureInfo.CurrentCulture, out value))
        {
            Debug.LogWarning("Not a score to report: " + score);
            return;
        }
        Debug.Log("Valor Adicionado = " + NumberText.ToText(value) + " ValidCount = " + NumberText.ToText(validCount));
        if (client == null) return;
        if (distance)
        {
            client.ReportScore(value, leaderboardId, _ =>
            {
                Debug.Log("Km Rodados para gravar = " + NumberText.ToText(value));
                validCount += 1;
            });
            return;
        }
        client.ReportScore(value, leaderboardId, _ =>
        {
            if (validCount == 0) Debug.Log("Player Points para gravar = " + score);
            if (validCount == 2) Debug.Log("Passageiros Transportados para gravar = " + score);
            validCount += 1;
            Debug.Log("ValidCount = " + NumberText.ToText(validCount));
        });
    }

    private void SelectAchievementToUnlock()
    {
        string? id = unlockAchievementeNum switch
        {
            1 => GPG_TORVIK.achievement_first_passenger_transported,
            2 => GPG_TORVIK.achievement_1_mile_traversed,
            3 => GPG_TORVIK.achievement_10_miles_traveled,
            4 => GPG_TORVIK.achievement_100_miles_traveled,
            5 => GPG_TORVIK.achievement_1000_miles_traveled,
            6 => GPG_TORVIK.achievement_100_passengers_transported,
            7 => GPG_TORVIK.achievement_car_destroyer,
            8 => GPG_TORVIK.achievement_the_dirtiest_car_in_town,
            9 => GPG_TORVIK.achievement_fuel_exhaustion,
            10 => GPG_TORVIK.achievement_the_infractor,
            _ => null,
        };
        if (id != null) UnlockAchievement(id);
    }

    // The achievements the career totals prove (passengers and distance); the others depend on moments of a run
    // that the save does not keep. They are dated now: the first dates went with the damaged file.
    private static void RebuildAchievements(LocalGamesClient local)
    {
        var store = local.store!;
        store.Rebuilt();
        DateTime now = local.utcNow();
        if (GlobalVar.totalPassenger >= 1) store.Unlock(GPG_TORVIK.achievement_first_passenger_transported, now);
        if (GlobalVar.totalPassenger >= run.sc_GameCtrl.HundredPassengers) store.Unlock(GPG_TORVIK.achievement_100_passengers_transported, now);
        string[] byDistance = [GPG_TORVIK.achievement_10_miles_traveled, GPG_TORVIK.achievement_100_miles_traveled, GPG_TORVIK.achievement_1000_miles_traveled];
        var thresholds = run.sc_GameCtrl.DistanceAchievements;
        for (int i = 0; i < thresholds.Length && i < byDistance.Length; i++)
            if (GlobalVar.totalTravelledDistance >= thresholds[i].distance) store.Unlock(byDistance[i], now);
    }

    public void UnlockAchievement(string id) => client?.ReportProgress(id, 100.0, onUnlocked!);
}
