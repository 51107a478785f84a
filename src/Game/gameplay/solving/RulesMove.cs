using Scrubwell.RoomFormat;

namespace Scrubwell.Solving;

/// <summary>
/// The moves a player can make, numbered: 0..7 the steps (U, D, L, R, UL, UR, DL, DR), 8..11 the repairs
/// facing Up, Down, Left and Right, 12 the walk through the open exit.
/// </summary>
public static class RulesMove
{
    public const int STEPS = 8;
    public const int FIRST_FIX = 8;
    public const int OUT = 12;
    public const int COUNT = 13;

    private static readonly string[] Words = ["U", "D", "L", "R", "UL", "UR", "DL", "DR", "fixU", "fixD", "fixL", "fixR", "out"];

    /// <summary>The column and row change of each step.</summary>
    internal static readonly (int Dx, int Dy)[] Deltas = [(0, -1), (0, 1), (-1, 0), (1, 0), (-1, -1), (1, -1), (-1, 1), (1, 1)];

    /// <summary>The word a solution line uses for the move ("out" is never written: the walk out follows a solution).</summary>
    public static string Word(int move) => Words[move];

    /// <summary>The move a solution line's move stands for.</summary>
    public static int Of(RoomMove move)
    {
        if (move.Fix is { } side)
        {
            return FIRST_FIX + (int)side;
        }
        for (var i = 0; i < STEPS; i++)
        {
            if (Deltas[i].Dx == move.Step.X && Deltas[i].Dy == move.Step.Y)
            {
                return i;
            }
        }
        throw new ArgumentException("not a step of one cell", nameof(move));
    }
}
