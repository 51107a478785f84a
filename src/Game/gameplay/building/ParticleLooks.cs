using Engine.Effects;

namespace Scrubwell.Building;

/// <summary>The looks of the room's particle effects; the colour comes from the theme.</summary>
internal static class ParticleLooks
{
    /// <summary>Stars that burst out, float up and twinkle as they fade: a tile turning clean, a machine at work.</summary>
    public static void Sparkle(ParticleEffect fx)
    {
        // The effect's defaults are the sparkle; set here as well so the builders read alike.
        fx.Shape = ParticleShape.Star;
        fx.Motion = ParticleMotion.Burst;
        (fx.MinSize, fx.MaxSize, fx.StartScale, fx.EndScale) = (0.36f, 0.78f, 1f, 0.5f);
        (fx.MinStartRadius, fx.MaxStartRadius, fx.MinStartHeight, fx.MaxStartHeight) = (0.15f, 0.4f, 0.3f, 0.45f);
        (fx.MinSpeed, fx.MaxSpeed, fx.MinRise, fx.MaxRise) = (0.225f, 0.675f, 0.6f, 1.5f);
        (fx.Opacity, fx.FadePower, fx.Twinkle) = (1f, 0.5f, 0.25f);
    }

    /// <summary>Dusty puffs that roll outward low over the floor and swell as they fade: dirty footprints.</summary>
    public static void Puff(ParticleEffect fx)
    {
        fx.Shape = ParticleShape.Round;
        fx.Motion = ParticleMotion.Burst;
        (fx.MinSize, fx.MaxSize, fx.StartScale, fx.EndScale) = (0.245f, 0.455f, 0.6f, 1.6f);
        (fx.MinStartRadius, fx.MaxStartRadius, fx.MinStartHeight, fx.MaxStartHeight) = (0.2f, 0.2f, 0.1f, 0.1f);
        (fx.MinSpeed, fx.MaxSpeed, fx.MinRise, fx.MaxRise) = (0.5f, 0.9f, 0f, 0.25f);
        (fx.Opacity, fx.FadePower, fx.Twinkle) = (0.8f, 2f, 0f);
    }

    /// <summary>Drops that fall from above a tile, each on its own beat, and splash: a leak.</summary>
    public static void Drips(ParticleEffect fx)
    {
        fx.Shape = ParticleShape.Round;
        fx.Motion = ParticleMotion.Drip;
        (fx.MinSize, fx.MaxSize, fx.StartScale, fx.EndScale) = (0.12f, 0.18f, 1f, 1f);
        // Drops fall from 1.4 above the emitter, anywhere in a square 1.1 across, 1.7 drops a burst each.
        (fx.MinStartRadius, fx.MaxStartRadius, fx.MinStartHeight, fx.MaxStartHeight) = (0.55f, 0.55f, 1.4f, 1.4f);
        (fx.MinSpeed, fx.MaxSpeed, fx.MinRise, fx.MaxRise) = (1.7f, 1.7f, 0f, 0f);
        (fx.Opacity, fx.FadePower, fx.Twinkle) = (0.9f, 0f, 0f);
    }
}
