namespace Scrubwell;

/// <summary>A side of a grid cell. Rows grow toward −z, so <see cref="Up"/> (toward +z) is a smaller row.</summary>
public enum Direction
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
