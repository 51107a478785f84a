namespace Scrubwell.RoomFormat;

/// <summary>What a room layout holds in one cell.</summary>
public enum RoomCell
{
    /// <summary>A floor tile that starts dirty ('.').</summary>
    Dirty,

    /// <summary>A floor tile that starts clean ('o').</summary>
    Clean,

    /// <summary>A cell that is not floor, filled with a block ('#').</summary>
    Block,

    /// <summary>No tile at all ('_').</summary>
    Empty,
}
