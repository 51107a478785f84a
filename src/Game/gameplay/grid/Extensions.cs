using System.Numerics;
using Engine.Mathematics;

namespace Scrubwell;

/// <summary>Grid helpers of the game.</summary>
public static class Extensions
{
    /// <summary>The neighbouring cell in a direction; an unknown direction leaves the cell as it is.</summary>
    public static Vector2Int ShiftInDirection(this Vector2Int vec, Direction direction) => direction switch
    {
        Direction.Up => vec + new Vector2Int(0, -1),
        Direction.Down => vec + new Vector2Int(0, 1),
        Direction.Left => vec + new Vector2Int(-1, 0),
        Direction.Right => vec + new Vector2Int(1, 0),
        _ => vec,
    };

    /// <summary>The world direction a grid direction points to.</summary>
    public static Vector3 ToWorld(this Direction direction) => direction switch
    {
        Direction.Up => Vector3.UnitZ,
        Direction.Down => -Vector3.UnitZ,
        Direction.Left => -Vector3.UnitX,
        Direction.Right => Vector3.UnitX,
        _ => Vector3.Zero,
    };
}
