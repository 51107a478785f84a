using Scrubwell.RoomFormat;

namespace Scrubwell.Generating;

/// <summary>What rooms <see cref="RoomGenerator"/> makes: their size, props, par and difficulty bands, and the seed.</summary>
public sealed record GeneratorSettings
{
    public const int MIN_SIDE = 3;
    public const int MAX_SIDE = 7;

    /// <summary>The par band when none is given: rooms come often, long enough to plan.</summary>
    public const int DEFAULT_PAR_LOW = 8;
    public const int DEFAULT_PAR_HIGH = 18;

    /// <summary>
    /// The band of D when none is given: the middle and upper part of the shipped rooms' 2 to 36, past a
    /// random walk's luck and short of the finales.
    /// </summary>
    public const double DEFAULT_DIFFICULTY_LOW = 8;
    public const double DEFAULT_DIFFICULTY_HIGH = 30;

    public int Width { get; init; } = 5;

    public int Height { get; init; } = 5;

    /// <summary>One prop of each kind listed; empty for none.</summary>
    public IReadOnlyList<RoomPropKind> Props { get; init; } = [];

    public int ParLow { get; init; } = DEFAULT_PAR_LOW;

    public int ParHigh { get; init; } = DEFAULT_PAR_HIGH;

    public double DifficultyLow { get; init; } = DEFAULT_DIFFICULTY_LOW;

    public double DifficultyHigh { get; init; } = DEFAULT_DIFFICULTY_HIGH;

    public ulong Seed { get; init; } = 1;
}
