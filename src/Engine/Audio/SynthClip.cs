using Engine.Serialization;

namespace Engine.Audio;

/// <summary>
/// A clip described as data: a waveform, notes, an envelope (a linear attack, then an exponential decay)
/// and a length. <see cref="ClipSynth"/> turns it into samples.
/// </summary>
public sealed class SynthClip
{
    public string name = "";
    public Waveform waveform = Waveform.Sine;

    /// <summary>Seconds of the whole clip; notes ringing past it are cut (with a short fade).</summary>
    [ValueRange(0, 60)] public float length = 0.3f;

    /// <summary>Seconds from silence to the note's peak.</summary>
    [ValueRange(0, 10)] public float attack = 0.005f;

    /// <summary>Seconds for a note to fall to about a third (the decay's time constant).</summary>
    [ValueRange(0, 60)] public float decay = 0.1f;

    /// <summary>Loudness of the clip, 0..1; the sum of its notes is clipped at full scale.</summary>
    [ValueRange(0, 1)] public float gain = 0.5f;

    public List<SynthNote> notes = [];
}
