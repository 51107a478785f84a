namespace Scrubwell.RoomFormat;

/// <summary>A room text that cannot be read; the message names the source and the line and column.</summary>
public sealed class RoomFormatException(string message) : Exception(message)
{
}
