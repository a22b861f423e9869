namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>Master volume, 0 to 100 per cent, on top of the save file's music and sound switches.</summary>
    public int masterVolume = 100;

    /// <summary>Music volume, 0 to 100 per cent.</summary>
    public int musicVolume = 100;

    /// <summary>Sound-effects volume, 0 to 100 per cent.</summary>
    public int effectsVolume = 100;

    /// <summary>Silences the game while its window does not have the focus.</summary>
    public bool muteOnFocusLoss = true;
}
