using Engine.Serialization;

namespace Engine.Audio;

/// <summary>One note of a synthesised clip: its pitch in hertz, when it starts and how long it may ring, in seconds.</summary>
public sealed class SynthNote
{
    [ValueRange(20, 20_000)] public float frequency = 440f;
    [ValueRange(0, 60)] public float start;
    [ValueRange(0, 60)] public float duration = 0.2f;

    /// <summary>The note's own loudness, multiplied by the clip's gain.</summary>
    [ValueRange(0, 1)] public float gain = 1f;
}
