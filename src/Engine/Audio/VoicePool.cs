namespace Engine.Audio;

/// <summary>
/// Chooses which of a clip's few voices a new play of it takes: the first silent one, else the one started
/// longest ago. A play again while the clip still rings then sounds over it instead of cutting it off.
/// </summary>
public sealed class VoicePool
{
    private readonly long[] _started;
    private long _plays;

    public VoicePool(int voices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(voices, 1);
        _started = new long[voices];
    }

    public int Count => _started.Length;

    /// <summary>The voice to play on now.</summary>
    /// <param name="playing">For each voice, whether the mixer still plays it.</param>
    public int Take(ReadOnlySpan<bool> playing)
    {
        if (playing.Length != _started.Length)
        {
            throw new ArgumentException("One state per voice.", nameof(playing));
        }
        var choice = 0;
        for (var i = 0; i < playing.Length; i++)
        {
            if (!playing[i])
            {
                choice = i;
                break;
            }
            if (_started[i] < _started[choice])
            {
                choice = i;
            }
        }
        _started[choice] = ++_plays;
        return choice;
    }
}
