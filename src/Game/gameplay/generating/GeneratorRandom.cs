namespace Scrubwell.Generating;

/// <summary>
/// The generator's own random source, a xorshift64* sequence: the same seed gives the same rooms on every
/// runtime, which <see cref="Random"/> does not promise.
/// </summary>
public sealed class GeneratorRandom
{
    private ulong _state;

    public GeneratorRandom(ulong seed)
    {
        // A zero state would stay zero; splitmix the seed so nearby seeds start far apart.
        var z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>A whole number from 0 up to but not including <paramref name="count"/>.</summary>
    public int Below(int count) => count <= 1 ? 0 : (int)((NextBits() >> 33) % (ulong)count);

    /// <summary>A whole number from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    public int Between(int low, int high) => low + Below(high - low + 1);

    /// <summary>True with the chance of one in <paramref name="count"/>.</summary>
    public bool OneIn(int count) => Below(count) == 0;
}
