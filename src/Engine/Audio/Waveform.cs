namespace Engine.Audio;

/// <summary>The shape of one period of a synthesised note.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
