namespace EndlessTaxi.core;

/// <summary>The process-wide game state every screen reads and writes by field name; it outlives scenes and runs.</summary>
public static class GlobalVar
{
    // World and road.
    public static float firstBlockPosition_Z;
    public static float lastBlockPosition_Z;
    public static int numCarsInScene;
    public static bool resetScenePosition;
    public static bool hasCrosswalk;
    public static float maxSpeedCrosswalk;
    public static float currentSpeedMulti;
    public static int itemTypeActive;

    // The player's car and the run in progress.
    public static bool collision;
    public static bool gameOver;
    public static bool pause;
    public static bool pessengerIn;
    public static bool canCreatePessenger;
    public static float runValue;
    public static int passengers;
    public static float tempMoney;
    public static float gamePoints;
    public static float travelledDistance;
    public static float bonusTravelledDistance;
    public static float hiSpeedTime;
    public static int numTickets;
    public static float ticketsVal;
    public static float totalMatchMoney;

    /// <summary>The driving assists that helped this run (the flags of <c>player.AssistsUsed</c>).</summary>
    public static int assistsUsed;

    // Career state, kept in the save file.
    public static float totalMoney;
    public static uint totalPoints;
    public static float totalTravelledDistance;
    public static int totalPassenger;
    public static int carID;
    public static List<SavedCarData> playerCarsData = [];
    public static int controllType;
    public static int musicOn;
    public static int soundOn;
    public static bool[] tipsShowded = new bool[TipCount];
    public static bool isAdsOff;
    public static bool faceBook;
    public static bool twitter;
    public static bool rate;
    public static string appVersion = "";
    public static string? lastVersion;
    public static bool firstRun;

    // Menus and screens.
    public static string? idioma;
    public static bool carPurchased;
    public static bool isUpdating;
    public static float delayToQuit;
    public static bool isShowingMovie;

    /// <summary>How many once-only tip flags the game keeps.</summary>
    public const int TipCount = 7;

    static GlobalVar() => RestoreDefaults();

    /// <summary>Puts every value that belongs to one run back to its start, at the start of every drive (whichever way
    /// the drive is entered): the figures, the wreck and pause flags, the passenger aboard, the pickup in force and the
    /// crossing, and how the last run ended. Career values are left alone. A run quit with a passenger aboard must not
    /// leave the next one without passengers; a drive never starts wrecked, even when the last run ended in a wreck.</summary>
    public static void ResetRun()
    {
        numCarsInScene = 0;
        resetScenePosition = false;
        hasCrosswalk = false;
        itemTypeActive = 0;

        collision = false;
        gameOver = false;
        pause = false;
        pessengerIn = false;
        canCreatePessenger = false;
        runValue = 0f;
        passengers = 0;
        tempMoney = 0f;
        gamePoints = 0f;
        travelledDistance = 0f;
        bonusTravelledDistance = 0f;
        hiSpeedTime = 0f;
        numTickets = 0;
        ticketsVal = 0f;
        totalMatchMoney = 0f;
        assistsUsed = 0;
        run.RunEnding.Clear();
    }

    /// <summary>Puts every field back to its value at process start. The game never does this (the state
    /// outlives every scene); tests use it to begin each case from a fresh process.</summary>
    internal static void RestoreDefaults()
    {
        firstBlockPosition_Z = 0f;
        lastBlockPosition_Z = 0f;
        maxSpeedCrosswalk = 40f;
        currentSpeedMulti = 2.6f;
        ResetRun();

        totalMoney = 0f;
        totalPoints = 0;
        totalTravelledDistance = 0f;
        totalPassenger = 0;
        carID = 0;
        playerCarsData = [];
        controllType = 0;
        musicOn = 1;
        soundOn = 1;
        tipsShowded = new bool[TipCount];
        isAdsOff = false;
        faceBook = false;
        twitter = false;
        rate = false;
        appVersion = "";
        lastVersion = null;
        firstRun = false;

        idioma = null;
        carPurchased = false;
        isUpdating = false;
        delayToQuit = 1f;
        isShowingMovie = false;
    }
}
