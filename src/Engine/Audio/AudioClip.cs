namespace Engine.Audio;

/// <summary>A clip's samples: 16-bit signed mono PCM at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>The largest absolute sample.</summary>
    public int Peak
    {
        get
        {
            var peak = 0;
            foreach (var s in Samples)
            {
                peak = Math.Max(peak, Math.Abs((int)s));
            }
            return peak;
        }
    }
}
