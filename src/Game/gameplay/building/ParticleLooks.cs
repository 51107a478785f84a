using Engine.Effects;

namespace Scrubwell.Building;

/// <summary>The looks of the particle effects the room builder makes; the colour comes from the theme.</summary>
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
}
