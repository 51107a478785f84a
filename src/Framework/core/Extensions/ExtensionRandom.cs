using Engine.Loop;
using Engine.Timing;

namespace DorimundTools.Core.Extensions;

/// <summary>The running world's random source, so a seeded host repeats the extensions' draws.</summary>
internal static class ExtensionRandom
{
    /// <summary>An int in [0, count).</summary>
    public static int Index(int count) => Source() is { } random ? random.Range(0, count) : Random.Shared.Next(count);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) =>
        Source() is { } random ? random.Range(min, max) : min + ((max - min) * Random.Shared.NextSingle());

    private static RandomSource? Source() => World.Current?.Random;
}
