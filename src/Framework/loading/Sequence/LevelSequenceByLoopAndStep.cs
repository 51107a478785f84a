using System.Globalization;
using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>
/// Loops that start at given level indices, each a cycle of steps whose levels are played in a shuffled
/// order that changes every time the step's levels have all been used. A level once chosen stays the
/// same for the life of the asset.
/// </summary>
public partial class LevelSequenceByLoopAndStep : LevelSequence
{
    public const string NOTHING_TO_PLAY = "the sequence has no loop and no default level";
    public const string NEGATIVE_START = "the loop starts at level {0}; levels are counted from 0";
    public const string NO_STEP = "the loop has no step";
    public const string EMPTY_STEP = "the step has no level";

    /// <summary>Returned when no loop is authored; not cached, so a loop added later takes over.</summary>
    [Saved]
    private ContentData? _defaultlevel;

    [Saved]
    private int _seed;

    [Saved]
    private List<Loop> _loops = [];

    private readonly Dictionary<int, ContentData?> _cachedLevels = [];

    private ContentData? _lastLevel;

    /// <summary>The content chosen by the last <see cref="GetLevel"/>.</summary>
    public ContentData? LastLevel => _lastLevel;

    /// <summary>How many level indices have their content chosen and kept.</summary>
    public int CachedCount => _cachedLevels.Count;

    /// <summary>A sequence made in code.</summary>
    internal void Set(ContentData? defaultLevel, int seed, List<Loop> loops)
    {
        _defaultlevel = defaultLevel;
        _seed = seed;
        _loops = loops;
        _cachedLevels.Clear();
    }

    /// <exception cref="ArgumentOutOfRangeException">The loop or step that serves the index is empty.</exception>
    public override ContentData? GetLevel(int index) => _lastLevel = Choose(index);

    private ContentData? Choose(int index)
    {
        if (_cachedLevels.TryGetValue(index, out var cached))
        {
            return cached;
        }
        for (var i = _loops.Count - 1; i >= 0; i--)
        {
            if (_loops[i].LevelMin <= index)
            {
                var level = _loops[i].GetLevel(index, _seed);
                _cachedLevels[index] = level;
                return level;
            }
        }
        if (_loops.Count == 0)
        {
            return _defaultlevel;
        }
        // Below every loop's start: play the first loop as if the index were lifted into it, whole cycles at a time.
        var first = _loops[0];
        var steps = first.NumberOfStep;
        if (steps <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "The first loop has no step to serve indices below its start.");
        }
        var cycles = (first.LevelMin - index + steps - 1) / steps;
        var raised = index + (cycles * steps);
        var chosen = first.GetLevel(raised, _seed);
        _cachedLevels.TryAdd(raised, chosen);
        return chosen;
    }

    public override List<LevelSequenceProblem> Validate()
    {
        var problems = new List<LevelSequenceProblem>();
        if (_loops.Count == 0 && _defaultlevel is null)
        {
            problems.Add(new LevelSequenceProblem("$._loops", NOTHING_TO_PLAY));
        }
        for (var i = 0; i < _loops.Count; i++)
        {
            var loop = _loops[i];
            var place = string.Create(CultureInfo.InvariantCulture, $"$._loops[{i}]");
            if (loop.LevelMin < 0)
            {
                problems.Add(new LevelSequenceProblem(place + ".m_levelMin", string.Format(CultureInfo.InvariantCulture, NEGATIVE_START, loop.LevelMin)));
            }
            if (loop.NumberOfStep == 0)
            {
                problems.Add(new LevelSequenceProblem(place + ".m_steps", NO_STEP));
            }
            for (var s = 0; s < loop.NumberOfStep; s++)
            {
                if (loop.GetStep(s).LevelCount == 0)
                {
                    problems.Add(new LevelSequenceProblem(string.Create(CultureInfo.InvariantCulture, $"{place}.m_steps[{s}].m_levels"), EMPTY_STEP));
                }
            }
        }
        return problems;
    }

    public override List<T> GetLevelsData<T>()
    {
        var result = new List<T>();
        foreach (var loop in _loops)
        {
            for (var s = 0; s < loop.NumberOfStep; s++)
            {
                var step = loop.GetStep(s);
                for (var l = 0; l < step.LevelCount; l++)
                {
                    if (step.GetLevel(l) is T data)
                    {
                        result.Add(data);
                    }
                }
            }
        }
        return result;
    }

    /// <summary>
    /// The list's entries in an order drawn from one random number of the seed: entry 0 stays first, then
    /// each next entry is the one at (the number mod the entries left) among those not taken yet.
    /// </summary>
    public static List<T> ShuffleOrdered<T>(IReadOnlyList<T> list, int seed)
    {
        var work = new List<T>(list);
        var result = new List<T>(list.Count);
        var draw = new Random(seed).Next();
        var taken = 0;
        while (work.Count > 0)
        {
            result.Add(work[taken]);
            work.RemoveAt(taken);
            // The last removal leaves nothing to divide by.
            if (work.Count > 0)
            {
                taken = draw % work.Count;
            }
        }
        return result;
    }
}
