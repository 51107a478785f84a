namespace Scrubwell.RoomFormat;

/// <summary>What a prop line of a room text places.</summary>
public enum RoomPropKind
{
    /// <summary>A mess maker: its tiles stay dirty and locked until it is repaired ("leak:").</summary>
    Leak,

    /// <summary>A cleaner: once repaired it cleans its tiles for good ("cleaner:").</summary>
    Cleaner,
}
