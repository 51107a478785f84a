using Engine.Core;

namespace Dorimund.OvraSDK.Analytics;

/// <summary>
/// The facade's analytics manager: hands out level handles and passes level and custom events to the
/// world's <see cref="InternalAnalyticsManager"/>.
/// </summary>
public sealed class AnalyticsManager : Component
{
    private InternalAnalyticsManager? _internal;

    private InternalAnalyticsManager Internal => _internal ??= InternalAnalyticsManager.Of(World);

    /// <summary>Initializes the internal manager; the facade calls it once, when created.</summary>
    public void Initialize() => Internal.Initialize();

    /// <summary>The first handle with this number, whatever its identifier, or a new one.</summary>
    public Level GetLevel(int levelNumber) => GetLevel(Level.Number(levelNumber));

    /// <summary>The first handle with this number, whatever its identifier, or a new one.</summary>
    public Level GetLevel(string levelName)
    {
        var levels = Internal.AnalyticsLevels;
        foreach (var level in levels)
        {
            if (level.LevelNumber == levelName)
            {
                return level;
            }
        }
        return Add(levelName, "");
    }

    /// <summary>The first handle with this number and identifier, or a new one.</summary>
    public Level GetLevel(int levelNumber, string levelIdentifier)
    {
        var number = Level.Number(levelNumber);
        foreach (var level in Internal.AnalyticsLevels)
        {
            if (level.LevelNumber == number && level.LevelIdentifier == levelIdentifier)
            {
                return level;
            }
        }
        return Add(number, levelIdentifier);
    }

    public void LevelStarted(string levelName) => Internal.LevelStarted(levelName, null);

    public void LevelPassed(string levelName, int score) => Internal.LevelPassed(levelName, new Data { [Level.SCORE_KEY] = score });

    public void LevelFailed(string levelName, int score) => Internal.LevelFailed(levelName, new Data { [Level.SCORE_KEY] = score });

    public void CustomEvent(string eventName) => Internal.CustomEvent(eventName);

    public void CustomEvent(string eventName, float eventValue) => Internal.CustomEvent(eventName, eventValue);

    public void CustomEvent(string eventName, Data eventValues) => Internal.CustomEvent(eventName, eventValues);

    private Level Add(string number, string identifier)
    {
        var level = new Level(Internal, number, identifier);
        Internal.AnalyticsLevels.Add(level);
        return level;
    }
}
