using Engine.Mathematics;

namespace Scrubwell.RoomFormat;

/// <summary>
/// One move of a room's stored solution: a step into a neighbouring cell (<see cref="Step"/>, one of the
/// eight, row −1 toward the far wall), or, when <see cref="Fix"/> is set, standing still facing that side
/// until the prop in front is repaired.
/// </summary>
public readonly record struct RoomMove(Vector2Int Step, Direction? Fix)
{
    /// <summary>The words of a solution line, each with the move it stands for.</summary>
    public static readonly IReadOnlyDictionary<string, RoomMove> Tokens = new Dictionary<string, RoomMove>(StringComparer.Ordinal)
    {
        ["U"] = new(new Vector2Int(0, -1), null),
        ["D"] = new(new Vector2Int(0, 1), null),
        ["L"] = new(new Vector2Int(-1, 0), null),
        ["R"] = new(new Vector2Int(1, 0), null),
        ["UL"] = new(new Vector2Int(-1, -1), null),
        ["UR"] = new(new Vector2Int(1, -1), null),
        ["DL"] = new(new Vector2Int(-1, 1), null),
        ["DR"] = new(new Vector2Int(1, 1), null),
        ["fixU"] = new(default, Direction.Up),
        ["fixD"] = new(default, Direction.Down),
        ["fixL"] = new(default, Direction.Left),
        ["fixR"] = new(default, Direction.Right),
    };

    public bool IsFix => Fix is not null;
}
