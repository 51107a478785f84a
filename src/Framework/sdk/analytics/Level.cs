using System.Globalization;

namespace Dorimund.OvraSDK.Analytics;

/// <summary>
/// A level handle: reports the start, completion and failure of one level, named
/// <see cref="FormattedLevelNumber"/> in every event. Handles live as long as their world and keep their
/// start time; every call but the ones taking event data returns the handle, so calls chain.
/// </summary>
public sealed class Level
{
    public const string SKIP_PREFIX = "Skip:";
    public const string CLAIMABLE_MONEY_PREFIX = "ClaimableMoney:";
    public const string TOTAL_MONEY_PREFIX = "TotalMoney:";
    public const string PROGRESSION_PREFIX = "Progression:";
    public const string TIME_PREFIX = "Time:";
    public const string TIME_KEY = "time";
    public const string SCORE_KEY = "score";

    private readonly InternalAnalyticsManager _manager;

    /// <summary>The level's name in every event: "Level_0012", "Level_0003_b".</summary>
    public string FormattedLevelNumber;

    // Unscaled seconds since the application started; a double, like every clock reading here.
    private double _levelStartedDate;
    private float _score;

    internal Level(InternalAnalyticsManager manager, string levelNumber, string levelIdentifier)
    {
        _manager = manager;
        LevelNumber = levelNumber;
        LevelIdentifier = levelIdentifier;
        FormattedLevelNumber = Format(levelNumber, levelIdentifier);
    }

    public string LevelNumber { get; set; }

    public string LevelIdentifier { get; set; }

    /// <summary>Unscaled seconds since <see cref="ProgressionStart()"/>.</summary>
    public float LevelTime => (float)(Now - _levelStartedDate);

    private double Now => _manager.World.Clock.UnscaledTime;

    private string Name => FormattedLevelNumber ?? "";

    /// <summary>"Level_" then the number, zero-padded to four digits when all digits, then "_" and the identifier if any.</summary>
    public static string Format(string levelNumber, string levelIdentifier)
    {
        var number = IsAllDigits(levelNumber) ? levelNumber.PadLeft(4, '0') : levelNumber;
        return string.IsNullOrEmpty(levelIdentifier) ? "Level_" + number : "Level_" + number + "_" + levelIdentifier;
    }

    public Level ProgressionStart()
    {
        _levelStartedDate = Now;
        _manager.LevelStarted(Name, new Data());
        return this;
    }

    public void ProgressionStart(ProgressionEvent progressionEvent)
    {
        _levelStartedDate = Now;
        _manager.LevelStarted(Name, progressionEvent.Values);
    }

    public Level ProgressionComplete()
    {
        _manager.LevelPassed(Name, TimeValues());
        return this;
    }

    public void ProgressionComplete(ProgressionEndEvent progressionEvent) => _manager.LevelPassed(Name, WithTime(progressionEvent));

    public Level ProgressionFailed()
    {
        _manager.LevelFailed(Name, TimeValues());
        return this;
    }

    public void ProgressionFailed(ProgressionEndEvent progressionEvent) => _manager.LevelFailed(Name, WithTime(progressionEvent));

    public Level Skip()
    {
        _manager.CustomEvent(SKIP_PREFIX + Name, 0f);
        return this;
    }

    public void Skip(ProgressionEndEvent progressionEvent) => _manager.CustomEvent(SKIP_PREFIX + Name, WithTime(progressionEvent));

    /// <summary>Keeps the score; nothing is sent.</summary>
    public Level Score(int score)
    {
        _score = score;
        return this;
    }

    public Level EarnMoney(int earnedValue, int totalValue)
    {
        _manager.CustomEvent(CLAIMABLE_MONEY_PREFIX + Name, earnedValue);
        _manager.CustomEvent(TOTAL_MONEY_PREFIX + Name, totalValue);
        return this;
    }

    public Level Progression(int percentage)
    {
        _manager.CustomEvent(PROGRESSION_PREFIX + Name, percentage);
        return this;
    }

    public Level PostTime()
    {
        _manager.CustomEvent(TIME_PREFIX + Name, LevelTime);
        return this;
    }

    public Level Reset()
    {
        _manager.CustomEvent(Name, 0f);
        return this;
    }

    public Level CustomEvent(string eventName)
    {
        _manager.CustomEvent(Name + ":" + eventName);
        return this;
    }

    public Level CustomEvent(string eventName, float eventValue)
    {
        _manager.CustomEvent(Name + ":" + eventName, eventValue);
        return this;
    }

    public Level CustomEvent(string eventName, Data eventValues)
    {
        _manager.CustomEvent(Name + ":" + eventName, eventValues);
        return this;
    }

    public override string ToString() => FormattedLevelNumber;

    private Data TimeValues() => new() { [TIME_KEY] = LevelTime };

    private Data WithTime(ProgressionEndEvent progressionEvent)
    {
        progressionEvent.Values[TIME_KEY] = LevelTime;
        return progressionEvent.Values;
    }

    private static bool IsAllDigits(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsDigit(c))
            {
                return false;
            }
        }
        return true;
    }

    internal static string Number(int levelNumber) => levelNumber.ToString(CultureInfo.InvariantCulture);
}
