using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Effects;

/// <summary>
/// A particle burst. Headless it only records plays; the desktop back end draws the burst from the play time.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Seconds one burst lasts (unscaled).</summary>
    [Saved, ValueRange(0, 60)] public float Duration { get; set; } = 0.8f;

    /// <summary>Emits again when a burst ends, until stopped.</summary>
    [Saved] public bool Loop { get; set; }

    [Saved, ValueRange(0, 1000)] public int Count { get; set; } = 12;

    [Saved] public Color Color { get; set; } = Color.White;

    // The look, as the back end draws it. The defaults are a sparkle: stars that burst out, rise and twinkle.
    // Each particle draws its own value between a minimum and a maximum.

    [Saved] public ParticleShape Shape { get; set; } = ParticleShape.Star;

    [Saved] public ParticleMotion Motion { get; set; } = ParticleMotion.Burst;

    /// <summary>A particle's size in world units, before <see cref="StartScale"/> and <see cref="EndScale"/>.</summary>
    [Saved] public float MinSize { get; set; } = 0.36f;

    [Saved] public float MaxSize { get; set; } = 0.78f;

    /// <summary>Size multiplier at the start of a burst; it changes linearly to <see cref="EndScale"/> at the end.</summary>
    [Saved] public float StartScale { get; set; } = 1f;

    [Saved] public float EndScale { get; set; } = 0.5f;

    /// <summary>How far from the emitter a particle starts: out from it (a burst) or to each side (drips).</summary>
    [Saved] public float MinStartRadius { get; set; } = 0.15f;

    [Saved] public float MaxStartRadius { get; set; } = 0.4f;

    /// <summary>How high above the emitter a particle starts: for drips, the height they fall from.</summary>
    [Saved] public float MinStartHeight { get; set; } = 0.3f;

    [Saved] public float MaxStartHeight { get; set; } = 0.45f;

    /// <summary>How far out a particle travels over a burst; for drips, how many drops each falls per burst.</summary>
    [Saved] public float MinSpeed { get; set; } = 0.225f;

    [Saved] public float MaxSpeed { get; set; } = 0.675f;

    /// <summary>How far up a particle floats over a burst (bursts only).</summary>
    [Saved] public float MinRise { get; set; } = 0.6f;

    [Saved] public float MaxRise { get; set; } = 1.5f;

    /// <summary>A particle's opacity at full strength.</summary>
    [Saved, ValueRange(0, 1)] public float Opacity { get; set; } = 1f;

    /// <summary>How the opacity falls over a burst: (1 − progress) to this power; 0.5 lingers, 2 fades early.</summary>
    [Saved] public float FadePower { get; set; } = 0.5f;

    /// <summary>Share of the opacity that flickers (0 steady, 1 fully).</summary>
    [Saved] public float Twinkle { get; set; } = 0.25f;

    public int PlayCount { get; private set; }

    /// <summary>Unscaled time of the last play.</summary>
    public double PlayedAt { get; private set; } = double.NegativeInfinity;

    private bool _playing;

    public bool IsPlaying => _playing && (Loop || World.Clock.UnscaledTime - PlayedAt < Duration);

    public void Play()
    {
        _playing = true;
        PlayCount++;
        PlayedAt = World.Clock.UnscaledTime;
    }

    public void Stop() => _playing = false;
}
