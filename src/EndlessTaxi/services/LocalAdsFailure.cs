namespace EndlessTaxi.services;

/// <summary>Ways the desktop advertising service can be made to fail, for tests.</summary>
public enum LocalAdsFailure
{
    /// <summary>Everything works.</summary>
    None,

    /// <summary>Initialisation never finishes.</summary>
    NeverInitialises,

    /// <summary>No video ever becomes ready.</summary>
    NoFill,

    /// <summary>Videos look ready, but every show ends as failed without playing.</summary>
    PlaybackFails,
}
