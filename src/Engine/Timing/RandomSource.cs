namespace Engine.Timing;

/// <summary>The engine's random source; seed it for repeatable runs.</summary>
public sealed class RandomSource(int seed)
{
    private Random _random = new(seed);

    public RandomSource()
        : this(Environment.TickCount)
    {
    }

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A value in [0, 1].</summary>
    public float Value() => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>An int in [min, max), max excluded.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);
}
