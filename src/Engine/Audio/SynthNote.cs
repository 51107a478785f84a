namespace Engine.Audio;

/// <summary>One note of a synthesised clip: its pitch in hertz, when it starts and how long it may ring, in seconds.</summary>
public sealed class SynthNote
{
    public float frequency = 440f;
    public float start;
    public float duration = 0.2f;

    /// <summary>The note's own loudness, multiplied by the clip's gain.</summary>
    public float gain = 1f;
}
