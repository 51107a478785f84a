namespace Engine.Audio;

/// <summary>Renders a <see cref="SynthClip"/> into PCM samples, once through or as a seamless loop.</summary>
public static class ClipSynth
{
    public const int SAMPLE_RATE = 22050;

    // Every note ends with this fade, so a cut never clicks.
    private const float END_FADE_SECONDS = 0.01f;

    /// <summary>The clip once through: notes ringing past its length are cut there, with the fade.</summary>
    public static AudioClip Render(SynthClip clip, int sampleRate = SAMPLE_RATE) => Mix(clip, sampleRate, wrap: false);

    /// <summary>
    /// The clip as a loop: what rings past its length is added onto its beginning, so the loop's first notes
    /// start over the tails of its last ones, as every other note does. A note rings at most one more loop.
    /// </summary>
    public static AudioClip RenderLoop(SynthClip clip, int sampleRate = SAMPLE_RATE) => Mix(clip, sampleRate, wrap: true);

    private static AudioClip Mix(SynthClip clip, int sampleRate, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var count = Math.Max(0, (int)MathF.Round(clip.length * sampleRate));
        var mix = new float[count];
        if (count > 0)
        {
            foreach (var note in clip.notes)
            {
                AddNote(mix, clip, note, sampleRate, wrap);
            }
        }
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var v = Math.Clamp(mix[i] * clip.gain, -1f, 1f);
            samples[i] = (short)MathF.Round(v * short.MaxValue);
        }
        return new AudioClip(clip.name, samples, sampleRate);
    }

    private static void AddNote(float[] mix, SynthClip clip, SynthNote note, int sampleRate, bool wrap)
    {
        var first = Math.Max(0, (int)MathF.Round(note.start * sampleRate));
        var limit = wrap ? 2L * mix.Length : mix.Length;
        var end = (int)Math.Min(limit, (long)MathF.Round((note.start + note.duration) * sampleRate));
        var ringing = (end - first) / (float)sampleRate;
        var attack = Math.Max(clip.attack, 1f / sampleRate);
        var decay = Math.Max(clip.decay, 1e-4f);
        for (var i = first; i < end; i++)
        {
            var t = (i - first) / (float)sampleRate;
            var envelope = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            var left = ringing - t;
            if (left < END_FADE_SECONDS)
            {
                envelope *= left / END_FADE_SECONDS;
            }
            mix[i % mix.Length] += note.gain * envelope * Wave(clip.waveform, note.frequency * t);
        }
    }

    // The phase is in periods.
    private static float Wave(Waveform waveform, float phase)
    {
        // Keeps the fraction only, so 2.25 periods gives 0.25, where the triangle crosses zero.
        var p = phase - MathF.Floor(phase);
        return waveform switch
        {
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Square => p < 0.5f ? 1f : -1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }
}
