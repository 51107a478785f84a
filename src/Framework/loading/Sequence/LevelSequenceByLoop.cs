using Engine.Serialization;

namespace DorimundTools.LoaderManager.Sequence;

/// <summary>The levels play once in full, then the part from the reset index to the end repeats for ever.</summary>
public class LevelSequenceByLoop : LevelSequence
{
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
