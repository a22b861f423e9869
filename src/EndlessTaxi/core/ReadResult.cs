namespace EndlessTaxi.core;

/// <summary>What reading one of the game's files found.</summary>
internal enum ReadResult
{
    /// <summary>The file was read whole; its bytes still need checking.</summary>
    Read,

    /// <summary>There is no such file.</summary>
    Missing,

    /// <summary>Something that is not a file is in the way (never opened).</summary>
    NotAFile,

    /// <summary>The file cannot be used as it is (empty, too large).</summary>
    Damaged,

    /// <summary>The file is there but could not be read now (locked or not readable by us): not damaged.</summary>
    Busy,
}
