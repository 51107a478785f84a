using Scrubwell.Generating;
using Scrubwell.RoomFormat;

namespace Scrubwell;

/// <summary>
/// Makes the daily room's text from a seed with the room generator: a 5 × 5 room with one prop, par and D
/// in the middle of the generator's range, from its one-room call (a fraction of a second at this size).
/// Odd seeds get a cleaner; even seeds a leak, unless the generator finds none, and then a cleaner. It depends on the seed alone (not on the content's rooms), so a
/// day's room stays the same across versions of the worlds.
/// </summary>
public static class DailyRoomMaker
{
    public const int SIDE = 5;
    public const int PAR_LOW = 10;
    public const int PAR_HIGH = 14;
    public const double DIFFICULTY_LOW = 14;
    public const double DIFFICULTY_HIGH = 22;

    /// <summary>The room a seed gets when the generator finds none.</summary>
    internal const string FIXED_ROOM = """
        name: Daily Room
        solution: UL UL fixL R DR R UR L UL U DL
        +--E--+
        |oo.oo|
        |o.o.o|
        |.o#o.|
        |o.o.o|
        |oo.oo|
        +--S--+
        leak: -1,2 facing Right tiles 1,1 1,3
        """;

    /// <summary>What the generator is asked for on a seed.</summary>
    public static GeneratorSettings Settings(int seed, RoomPropKind prop) => new()
    {
        Width = SIDE,
        Height = SIDE,
        Props = [prop],
        ParLow = PAR_LOW,
        ParHigh = PAR_HIGH,
        DifficultyLow = DIFFICULTY_LOW,
        DifficultyHigh = DIFFICULTY_HIGH,
        Seed = (ulong)seed,
    };

    /// <summary>The room text for a seed; the same text for the same seed in every process.</summary>
    public static string Make(int seed)
    {
        var leak = seed % 2 == 0 ? RoomGenerator.One(Settings(seed, RoomPropKind.Leak)) : null;
        return (leak ?? RoomGenerator.One(Settings(seed, RoomPropKind.Cleaner)))?.Text ?? FIXED_ROOM;
    }
}
