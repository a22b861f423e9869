namespace EndlessTaxi.core;

/// <summary>The names the save stream's records carry, shared by its writer and its reader.</summary>
internal static class SaveFileFormat
{
    /// <summary>The library our save classes are recorded in.</summary>
    public const string LibraryName = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string GameClass = "SavedGameData";
    public const string CarClass = "SavedCarData";
    public const string ListClass = "System.Collections.Generic.List`1";

    public const string ListItems = "_items";
    public const string ListSize = "_size";
    public const string ListVersion = "_version";

    /// <summary>The framework's name of a generic list of one of our classes.</summary>
    public static string ListOf(string elementClass) => ListClass + "[[" + elementClass + ", " + LibraryName + "]]";

    public static readonly string[] GameMembers =
    [
        "totalMoney", "totalPessengers", "lastCarId", "totalPoints", "appVersion", "isAdsOff", "controllType",
        "musicOn", "soundOn", "faceBook", "twitter", "rate", "tipsShowded", "carData",
    ];

    public static readonly string[] CarMembers =
    [
        "carID", "carConservation", "carDirt", "carFuel", "carPurchased", "carSpeed", "carBrake",
        "carContUpSpeed", "carContUpBrake", "carColor",
    ];
}
