namespace Scrubwell;

/// <summary>Makes the daily room's text from a seed: a 5 × 5 room with one prop and a par in the middle of the worlds' range.</summary>
public static class DailyRoomMaker
{
    /// <summary>The room every seed gets until rooms are generated.</summary>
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

    /// <summary>The room text for a seed; the same text for the same seed in every process.</summary>
    public static string Make(int seed) => FIXED_ROOM;
}
