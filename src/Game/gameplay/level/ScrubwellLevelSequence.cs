using System.Globalization;
using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Logging;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// The game's sequence: the worlds in order with their room counts. The room counter counts finished rooms
/// over the whole game; it maps to the world whose rooms it falls in, and after the last world the worlds
/// repeat from the first.
/// </summary>
public sealed class ScrubwellLevelSequence : LevelSequence
{
    public const string NO_WORLD = "the sequence has no world";
    public const string NO_ROOM = "a world has at least one room (NbLevels is {0})";

#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private WorldScene[] _worlds = [];
#pragma warning restore IDE0044

    public ScrubwellLevelSequence()
    {
    }

    /// <summary>A sequence made in code.</summary>
    internal ScrubwellLevelSequence(params WorldScene[] worlds) => _worlds = worlds;

    /// <summary>The worlds in play order, as authored.</summary>
    public IReadOnlyList<WorldScene> Worlds => _worlds;

    /// <summary>The scene of the world the counter falls in (its name is logged), or none with no world.</summary>
    public override ContentData? GetLevel(int index)
    {
        var world = Find(index, out _);
        if (world < 0)
        {
            return null;
        }
        LogName(world);
        return _worlds[world].Data;
    }

    /// <summary>No world, or a world of fewer than one room: its scene is never played, or the counter is mapped wrong.</summary>
    public override List<LevelSequenceProblem> Validate()
    {
        var problems = new List<LevelSequenceProblem>();
        if (_worlds.Length == 0)
        {
            problems.Add(new LevelSequenceProblem("$._worlds", NO_WORLD));
        }
        for (var i = 0; i < _worlds.Length; i++)
        {
            if (_worlds[i] is { NbLevels: < 1 } world)
            {
                problems.Add(new LevelSequenceProblem(string.Create(CultureInfo.InvariantCulture, $"$._worlds[{i}].NbLevels"), string.Format(CultureInfo.InvariantCulture, NO_ROOM, world.NbLevels)));
            }
        }
        return problems;
    }

    public override List<T> GetLevelsData<T>()
    {
        var result = new List<T>();
        foreach (var world in _worlds)
        {
            if (world.Data is T data)
            {
                result.Add(data);
            }
        }
        return result;
    }

    /// <summary>The index of the world the counter falls in (its scene's name is logged); −1 with no world.</summary>
    public int GetWorldId(int levelIndex)
    {
        var world = Find(levelIndex, out _);
        if (world >= 0)
        {
            LogName(world);
        }
        return world;
    }

    /// <summary>The counter value of the first room of the counter's world, within one pass over the worlds; 0 with no world.</summary>
    public int GetWorldStartIdFromCurrentLevelId(int levelId)
    {
        Find(levelId, out var start);
        return start;
    }

    /// <summary>The number of rooms of the counter's world; −1 with no world.</summary>
    public int GetLevelsAmountInWorldFromCurrentLevelId(int levelId)
    {
        var world = Find(levelId, out _);
        return world < 0 ? -1 : _worlds[world].NbLevels;
    }

    /// <summary>The number of rooms in all worlds together.</summary>
    public int GetTotalLevels()
    {
        var total = 0;
        foreach (var world in _worlds)
        {
            total += world.NbLevels;
        }
        return total;
    }

    public int GetTotalWorlds() => _worlds.Length;

    /// <summary>The world whose rooms hold the counter, with the counter of its first room; −1 and 0 if none.</summary>
    private int Find(int counter, out int start)
    {
        var total = GetTotalLevels();
        // With no rooms at all there is no pass to wrap into.
        if (total > 0 && counter >= total)
        {
            counter %= total;
        }
        start = 0;
        for (var i = 0; i < _worlds.Length; i++)
        {
            var end = start + _worlds[i].NbLevels;
            if (end > counter)
            {
                return i;
            }
            start = end;
        }
        start = 0;
        return -1;
    }

    private void LogName(int world)
    {
        var data = _worlds[world].Data;
        if (data is not null)
        {
            Log.Info(data.Name, this);
        }
    }
}
