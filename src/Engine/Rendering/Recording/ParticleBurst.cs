using System.Numerics;
using Engine.Effects;

namespace Engine.Rendering.Recording;

/// <summary>
/// Where each particle of a burst is at a given moment, from the look its effect carries. Everything follows
/// from the play time and the particle's index, so a burst needs no stored state and replays identically.
/// </summary>
public static class ParticleBurst
{
    /// <summary>Share of a drop's fall after which it has landed and splashes.</summary>
    private const float SplashAt = 0.92f;

    /// <summary>
    /// Particle <paramref name="index"/> of <paramref name="count"/>, <paramref name="progress"/> (0..1) through
    /// its burst: its offset from the emitter in our world, its size and its opacity.
    /// </summary>
    public static (Vector3 Offset, float Size, float Alpha) Sample(ParticleEffect look, int index, int count, float playedAt, float progress)
    {
        var seed = Mix(((uint)index * 0x9E3779B9u) ^ BitConverter.SingleToUInt32Bits(playedAt));
        var h1 = Unit(seed);
        var h2 = Unit(seed = Mix(seed));
        var h3 = Unit(seed = Mix(seed));
        var h4 = Unit(Mix(seed));
        var scale = Lerp(look.StartScale, look.EndScale, progress);
        if (look.Motion == ParticleMotion.Drip)
        {
            // Drops fall one after another from above the emitter, each on its own beat, and splash out.
            var phase = ((progress * Lerp(look.MinSpeed, look.MaxSpeed, h4)) + (h1 * 0.9f) + ((float)index / Math.Max(1, count))) % 1f;
            var fall = phase * phase;
            var x = ((h2 * 2f) - 1f) * look.MaxStartRadius;
            var z = ((h3 * 2f) - 1f) * look.MaxStartRadius;
            var height = Lerp(look.MinStartHeight, look.MaxStartHeight, h4);
            var drop = Lerp(look.MinSize, look.MaxSize, h4) * scale;
            var splash = phase > SplashAt;
            return (new Vector3(x, height * (1f - fall), z), drop * (splash ? 1.8f : 1f), splash ? (1f - phase) * 8f : look.Opacity);
        }
        // The particles leave in a ring, each a little off its even share of the turn.
        var angle = MathF.Tau * (index + (0.6f * h1)) / Math.Max(1, count);
        var (sin, cos) = MathF.SinCos(angle);
        var easeOut = 1f - ((1f - progress) * (1f - progress));
        var fadeIn = MathF.Min(1f, progress * 10f);
        var radius = Lerp(look.MinStartRadius, look.MaxStartRadius, h2) + (Lerp(look.MinSpeed, look.MaxSpeed, h3) * easeOut);
        var rise = Lerp(look.MinStartHeight, look.MaxStartHeight, h1) + (Lerp(look.MinRise, look.MaxRise, h4) * easeOut);
        var size = Lerp(look.MinSize, look.MaxSize, h3) * scale;
        var twinkle = 1f - look.Twinkle + (look.Twinkle * MathF.Sin((progress * 24f) + (h2 * 6f)));
        var alpha = look.Opacity * MathF.Pow(1f - progress, look.FadePower) * fadeIn * twinkle;
        return (new Vector3(cos * radius, rise, sin * radius), size, alpha);
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);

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
