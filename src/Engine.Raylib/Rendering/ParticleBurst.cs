using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Where each particle of a burst is at a given moment. Everything follows from the play time and the
/// particle's index, so a burst needs no stored state and replays identically.
/// </summary>
internal static class ParticleBurst
{
    /// <summary>
    /// Particle <paramref name="index"/> of <paramref name="count"/>, <paramref name="progress"/> (0..1) through
    /// its burst: its offset from the emitter in our world, its size and its opacity.
    /// </summary>
    public static (Vector3 Offset, float Size, float Alpha) Sample(bool sparkle, int index, int count, float playedAt, float progress) =>
        Sample(sparkle ? ParticleLook.Sparkle : ParticleLook.Puff, index, count, playedAt, progress);

    public static (Vector3 Offset, float Size, float Alpha) Sample(ParticleLook look, int index, int count, float playedAt, float progress)
    {
        var seed = Mix(((uint)index * 0x9E3779B9u) ^ BitConverter.SingleToUInt32Bits(playedAt));
        var h1 = Unit(seed);
        var h2 = Unit(seed = Mix(seed));
        var h3 = Unit(seed = Mix(seed));
        var h4 = Unit(Mix(seed));
        var angle = MathF.Tau * (index + (0.6f * h1)) / Math.Max(1, count);
        var (sin, cos) = MathF.SinCos(angle);
        var easeOut = 1f - ((1f - progress) * (1f - progress));
        var fadeIn = MathF.Min(1f, progress * 10f);
        if (look == ParticleLook.Drips)
        {
            // Drops fall one after another from above the tile, each on its own beat, and splash out.
            var phase = ((progress * 1.7f) + (h1 * 0.9f) + ((float)index / Math.Max(1, count))) % 1f;
            var fall = phase * phase;
            var x = (h2 - 0.5f) * 1.1f;
            var z = (h3 - 0.5f) * 1.1f;
            var drop = 0.12f + (0.06f * h4);
            return (new Vector3(x, 1.4f * (1f - fall), z), drop * (phase > 0.92f ? 1.8f : 1f), phase > 0.92f ? (1f - phase) * 8f : 0.9f);
        }
        if (look == ParticleLook.Sparkle)
        {
            // Stars burst outward, float up and twinkle as they fade.
            var radius = 0.15f + (0.25f * h2) + (0.45f * (0.5f + h3) * easeOut);
            var rise = 0.3f + (0.15f * h1) + ((0.6f + (0.9f * h4)) * easeOut);
            var size = 0.6f * (0.6f + (0.7f * h3)) * (1f - (0.5f * progress));
            var twinkle = 0.75f + (0.25f * MathF.Sin((progress * 24f) + (h2 * 6f)));
            var alpha = MathF.Sqrt(1f - progress) * fadeIn * twinkle;
            return (new Vector3(cos * radius, rise, sin * radius), size, alpha);
        }
        // Puffs roll outward low over the floor and swell as they fade.
        var spread = 0.2f + ((0.5f + (0.4f * h2)) * easeOut);
        var lift = 0.1f + (0.25f * h4 * easeOut);
        var puff = 0.35f * (0.7f + (0.6f * h3)) * (0.6f + progress);
        return (new Vector3(cos * spread, lift, sin * spread), puff, (1f - progress) * (1f - progress) * fadeIn * 0.8f);
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private static float Unit(uint x) => (x >> 8) / 16777216f;
}
