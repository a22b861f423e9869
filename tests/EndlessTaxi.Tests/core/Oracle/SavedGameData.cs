namespace EndlessTaxi.Tests.core.Oracle;

/// <summary>A twin of the game's save record, shaped as the framework's serializer sees a plain class of that name.</summary>
[Serializable]
public sealed class SavedGameData
{
    public float totalMoney;
    public int totalPessengers;
    public int lastCarId;
    public string?[] totalPoints = new string?[3];
    public string? appVersion = "0.0.0";
    public bool isAdsOff;
    public int controllType;
    public int musicOn = 1;
    public int soundOn = 1;
    public bool faceBook;
    public bool twitter;
    public bool rate;
    public bool[] tipsShowded = new bool[7];
    public List<SavedCarData> carData = [];
}
