using Engine.Loop;

namespace DorimundTools.Core.Extensions;

/// <summary>The running world's random source, so a seeded host repeats the extensions' draws.</summary>
internal static class ExtensionRandom
{
    /// <summary>An int in [0, count).</summary>
    public static int Index(int count) => World.Current is { } world ? world.Random.Range(0, count) : Random.Shared.Next(count);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) =>
        World.Current is { } world ? world.Random.Range(min, max) : min + ((max - min) * Random.Shared.NextSingle());
}
