using System.Globalization;
using Engine.Timing;

namespace Scrubwell;

/// <summary>
/// The room of the day: one room a date, the same on every device, made from the date's seed. The day is
/// the local calendar date of the world's clock, written "yyyy-MM-dd"; its seed is an FNV-1a hash of
/// that text, which, unlike <see cref="string.GetHashCode()"/>, is the same in every process.
/// </summary>
public static class DailyRoom
{
    public const string DAY_FORMAT = "yyyy-MM-dd";

    /// <summary>The name the daily room carries, whatever the generator called it.</summary>
    public const string NAME = "Daily Room";

    private const uint FNV_OFFSET = 2166136261;
    private const uint FNV_PRIME = 16777619;

    /// <summary>The day the clock is in, as the keys and the HUD write it.</summary>
    public static string DayOf(IWallClock clock) => clock.Now.ToString(DAY_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>The day's seed: FNV-1a over the day's characters (all ASCII).</summary>
    public static int SeedOf(string day)
    {
        var hash = FNV_OFFSET;
        foreach (var c in day)
        {
            hash = (hash ^ c) * FNV_PRIME;
        }
        // A non-negative seed: the generator's option takes one.
        return (int)(hash & int.MaxValue);
    }

    /// <summary>The day's room text. Pure and thread-safe: it may run off the main thread.</summary>
    public static string TextFor(string day) => DailyRoomMaker.Make(SeedOf(day));
}
