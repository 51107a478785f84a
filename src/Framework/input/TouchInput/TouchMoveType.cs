namespace DorimundTools.TouchInput;

/// <summary>The four-way move a fast finger makes, raised once per touch.</summary>
public enum TouchMoveType
{
    None = 0,
    Up = 1,
    Down = 2,
    Right = 3,
    Left = 4,
}
