namespace EndlessTaxi.core;

/// <summary>What the rest of the game may ask of the tips window (tips and the background music).</summary>
public interface ITipsWindow
{
    /// <summary>Shows a tip (ids 0 to 4, 7, 8); with <paramref name="pause"/> the game stays frozen until it is closed.
    /// The caller tests and sets the tip's once-only flag itself.</summary>
    void ShowTip(int tipID, bool pause);

    /// <summary>Starts the background music for a value above 0, otherwise stops it.</summary>
    void MusicBG_OnOff(int musicOn);
}
