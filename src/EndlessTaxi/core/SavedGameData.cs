namespace EndlessTaxi.core;

/// <summary>The save record: wallet, career totals, settings, tip flags and every car. Member order is file order.</summary>
public sealed class SavedGameData
{
    public float totalMoney;

    /// <summary>Career passengers; also kept as text in <see cref="totalPoints"/> entry 2, which wins on load.</summary>
    public int totalPessengers;

    public int lastCarId;

    /// <summary>Career totals as text: points, distance, passengers.</summary>
    public string?[] totalPoints = new string?[SaveLoad.TotalsCount];

    public string? appVersion = "0.0.0";
    public bool isAdsOff;
    public int controllType;
    public int musicOn = 1;
    public int soundOn = 1;
    public bool faceBook;
    public bool twitter;
    public bool rate;
    public bool[] tipsShowded = new bool[GlobalVar.TipCount];
    public List<SavedCarData> carData = [];
}
