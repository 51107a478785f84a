namespace Scrubwell.Scoring;

/// <summary>Stars for a room by its moves against par, and the coins they pay.</summary>
public static class RoomStars
{
    public const int MAX_STARS = 3;

    /// <summary>Coins paid for each star of a finished room, every time it is finished.</summary>
    public const int COINS_PER_STAR = 10;

    /// <summary>Paid once more for each star above the room's best so far.</summary>
    public const int NEW_STAR_BONUS = 10;

    /// <summary>
    /// Three at par or fewer, two within half par again (rounded up), one otherwise; one as well for a
    /// room whose par is unknown, which is still a room finished.
    /// </summary>
    public static int Of(int moves, int par)
    {
        if (par < 0)
        {
            return 1;
        }
        if (moves <= par)
        {
            return 3;
        }
        return moves <= par + ((par + 1) / 2) ? 2 : 1;
    }

    /// <summary>The coins for <paramref name="stars"/> when the room's best was <paramref name="bestBefore"/> stars (0 if never finished).</summary>
    public static int Coins(int stars, int bestBefore) =>
        (stars * COINS_PER_STAR) + (Math.Max(0, stars - bestBefore) * NEW_STAR_BONUS);
}
