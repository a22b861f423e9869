namespace EndlessTaxi.services;

/// <summary>How a video shown by the advertising service ended.</summary>
public enum ShowResult
{
    /// <summary>The player watched it to the end.</summary>
    Finished,

    /// <summary>The player skipped it.</summary>
    Skipped,

    /// <summary>It could not be shown.</summary>
    Failed,
}
