using System.Globalization;

namespace Scrubwell.Steering;

/// <summary>
/// How a replay of a room's stored solution ended: solved, or the first failure with the number of the
/// move it happened in (from 1; 0 when every move was played and the room still did not end) and why.
/// </summary>
public readonly record struct RoomReplayResult(bool Solved, int Move, string? Failure)
{
    public static readonly RoomReplayResult Success = new(true, 0, null);

    public static RoomReplayResult Failed(int move, string why) => new(false, move, why);

    public override string ToString() => Solved
        ? "solved"
        : Move > 0 ? string.Create(CultureInfo.InvariantCulture, $"move {Move}: {Failure}") : Failure ?? "";
}
