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
    [Saved] public float Duration { get; set; } = 0.8f;

    /// <summary>Emits again when a burst ends, until stopped.</summary>
    [Saved] public bool Loop { get; set; }

    [Saved] public int Count { get; set; } = 12;

    [Saved] public Color Color { get; set; } = Color.White;

    /// <summary>The look the back end draws, for example "Sparkle" or "Footprints".</summary>
    [Saved] public string Style { get; set; } = "Sparkle";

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
