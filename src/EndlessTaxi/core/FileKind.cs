namespace EndlessTaxi.core;

/// <summary>What sits at one of the game's file names, as far as the game cares before it opens anything.</summary>
internal enum FileKind
{
    /// <summary>Nothing there.</summary>
    Missing,

    /// <summary>A file (or a link to a file in the same folder): safe to open.</summary>
    Plain,

    /// <summary>A folder where a file should be.</summary>
    Folder,

    /// <summary>A link that leads nowhere, round in a loop, to a folder, or out of the data folder.</summary>
    BadLink,
}
