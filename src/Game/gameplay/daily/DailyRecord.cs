using System.Globalization;
using Engine.Storage;

namespace Scrubwell;

/// <summary>
/// What the key-value store keeps of a day's room: its par ("daily.yyyy-MM-dd.par") and the player's
/// fewest moves ("daily.yyyy-MM-dd.best"); 0 means none yet. Beside the save, so the worlds' progress
/// never moves for it.
/// </summary>
public static class DailyRecord
{
    public const string PAR_KEY = "daily.{0}.par";
    public const string BEST_KEY = "daily.{0}.best";

    public const string LABEL = "Daily room";
    public const string LABEL_PAR = "Daily room · par {0}";
    public const string LABEL_BEST = "Daily room · best {0} / par {1}";

    public static int Par(KeyValueStore prefs, string day) => prefs.GetInt(Key(PAR_KEY, day));

    public static int Best(KeyValueStore prefs, string day) => prefs.GetInt(Key(BEST_KEY, day));

    /// <summary>Keeps the day's par; the store is written only when it changes.</summary>
    public static void SetPar(KeyValueStore prefs, string day, int par)
    {
        if (par > 0 && Par(prefs, day) != par)
        {
            prefs.SetInt(Key(PAR_KEY, day), par);
        }
    }

    /// <summary>Keeps <paramref name="moves"/> as the day's best when it is fewer than the best so far; true when it is.</summary>
    public static bool Offer(KeyValueStore prefs, string day, int moves)
    {
        var best = Best(prefs, day);
        if (moves <= 0 || (best > 0 && moves >= best))
        {
            return false;
        }
        prefs.SetInt(Key(BEST_KEY, day), moves);
        return true;
    }

    /// <summary>The start screen's button text for the day: its best and par once known.</summary>
    public static string Label(KeyValueStore prefs, string day)
    {
        var par = Par(prefs, day);
        var best = Best(prefs, day);
        return best > 0 ? string.Format(CultureInfo.InvariantCulture, LABEL_BEST, best, par > 0 ? par : "?")
            : par > 0 ? string.Format(CultureInfo.InvariantCulture, LABEL_PAR, par)
            : LABEL;
    }

    private static string Key(string format, string day) => string.Format(CultureInfo.InvariantCulture, format, day);
}
