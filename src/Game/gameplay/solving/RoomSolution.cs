namespace Scrubwell.Solving;

/// <summary>What <see cref="RoomSolver"/> found for a room.</summary>
public sealed record RoomSolution
{
    /// <summary>The fewest moves from the start through the exit, every repair one; −1 when none leads out.</summary>
    public int Par { get; init; } = -1;

    /// <summary>How many different move sequences of <see cref="Par"/> moves lead out, capped at <see cref="ulong.MaxValue"/>.</summary>
    public ulong Solutions { get; init; }

    /// <summary>States taken from the search's queue and expanded.</summary>
    public long States { get; init; }

    /// <summary>Bytes the search's tables held at the end.</summary>
    public long Bytes { get; init; }

    /// <summary>True when the search stopped at its state limit before it was sure.</summary>
    public bool GaveUp { get; init; }

    /// <summary>One shortest way out as moves (<see cref="RulesMove"/>), the walk out last; empty when none.</summary>
    public IReadOnlyList<int> Moves { get; init; } = [];

    /// <summary>
    /// The same way as the words of a "solution:" line (the walk out left off, a repair a step started by
    /// itself written as its fix, one in a diagonal's corner carried by the diagonal's word, as played);
    /// none when there is no way out.
    /// </summary>
    public string? Words { get; init; }

    public bool Solved => Par >= 0;
}
