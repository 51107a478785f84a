using System.Globalization;
using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>The levels play once in full, then the part from the reset index to the end repeats for ever.</summary>
public class LevelSequenceByLoop : LevelSequence
{
    public const string NO_LEVEL = "the sequence has no level";
    public const string RESET_OUTSIDE = "the reset index {0} is not one of the {1} levels (0 to {2})";

    [Saved]
    private ContentData?[] _levelsData = [];

    /// <summary>Where the sequence starts again after its end; must lie in 0 .. <see cref="MaxIndex"/>.</summary>
    [Saved]
    private int _resetIndex;

    public int NbLevels => _levelsData.Length;

    public int MaxIndex => _levelsData.Length - 1;

    /// <summary>A sequence made in code.</summary>
    internal void Set(ContentData?[] levels, int resetIndex)
    {
        _levelsData = levels;
        _resetIndex = resetIndex;
    }

    /// <exception cref="ArgumentOutOfRangeException">A negative index: there is no level before the first.</exception>
    public override ContentData? GetLevel(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        var length = _levelsData.Length;
        if (index < length)
        {
            return _levelsData[index];
        }
        return _levelsData[_resetIndex + ((index - length) % (length - _resetIndex))];
    }

    public override List<LevelSequenceProblem> Validate()
    {
        var problems = new List<LevelSequenceProblem>();
        if (_levelsData.Length == 0)
        {
            problems.Add(new LevelSequenceProblem("$._levelsData", NO_LEVEL));
        }
        else if (_resetIndex < 0 || _resetIndex >= _levelsData.Length)
        {
            problems.Add(new LevelSequenceProblem("$._resetIndex", string.Format(CultureInfo.InvariantCulture, RESET_OUTSIDE, _resetIndex, _levelsData.Length, MaxIndex)));
        }
        return problems;
    }

    public override List<T> GetLevelsData<T>()
    {
        var result = new List<T>();
        foreach (var level in _levelsData)
        {
            if (level is T data)
            {
                result.Add(data);
            }
        }
        return result;
    }
}
