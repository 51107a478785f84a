/*
 * Measures loudness, peaks and joins of the shipped clips as the booted game renders them. xUnit
 * builds the class anew for each test, so each one boots its own host in the constructor and
 * closes it in Dispose. Scaled and Wrapped turn 16-bit samples into doubles where 1 is full scale;
 * Loudest, Level and Peak turn those into dB, with HighPass in between for the phone check. The dB
 * helpers stop at -120, so silence gives a finite number instead of minus infinity.
 */
using DorimundTools.Audio;
using Engine.Audio;
using Engine.Headless;
using Scrubwell;

namespace Game.Tests.gameplay.sound;

/// <summary>The shipped clips rendered by the game's own synthesis and measured.</summary>
public sealed class SoundLevelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SoundBank _bank;

    public SoundLevelTests()
    {
        GameStart.Boot(_host.World);
        _bank = _host.World.Resources.Load<SoundBank>(AudioManager.SOUND_BANK)!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_music_runs_on_over_its_seam_as_over_every_other_note_change()
    {
        // Single also fails the test when the bank holds no clip of this name, or two.
        var music = _bank.clips.Single(c => c.name == "music");
        var loop = _host.World.Audio.LoopSamples(music.name)!.Samples;
        var rate = ClipSynth.SAMPLE_RATE;
        // The melody, above the bass: in the 10 ms before each of its notes the note before still rings.
        var starts = music.notes.Where(n => n.frequency > 200f).Select(n => (int)MathF.Round(n.start * rate)).Distinct().ToArray();

        // The last 10 ms of the loop, a hundredth of the rate in samples: the stretch before the
        // first note comes round again.
        var seam = Level(Wrapped(loop, loop.Length - (rate / 100), rate / 100));
        // A note at 0 is left out because the stretch before it is the seam itself.
        var quietest = starts.Where(s => s > 0).Min(s => Level(Wrapped(loop, s - (rate / 100), rate / 100)));

        // The seam may be at most 1.5 dB weaker than the weakest note change: with -30 dB there,
        // it must reach -31.5.
        Assert.InRange(seam, quietest - 1.5, 0);
        // The jump from the last sample to the first may not exceed the largest jump inside the
        // loop, or the seam would click.
        Assert.InRange(Math.Abs(loop[^1] - loop[0]), 0, LargestStep(loop));
    }

    [Fact]
    public void Every_effect_is_heard_in_its_band_on_a_phone_speaker_too_with_no_clipping_nor_a_step_at_its_ends()
    {
        var effects = _bank.clips.Where(c => c.name != "music").ToArray();
        // Starts at full scale, the top of the range, so the first effect replaces it.
        var quietest = 0.0;

        Assert.NotEmpty(effects);
        foreach (var effect in effects)
        {
            var samples = _host.World.Audio.Samples(effect.name)!.Samples;
            var pcm = Scaled(samples, 1.0);
            var level = Loudest(pcm);
            var phone = Loudest(HighPass(pcm));
            quietest = Math.Min(quietest, level);

            // The loudest tenth of a second, in dB of full scale; a 500 Hz high-pass stands in for a phone's speaker.
            Assert.True(level is >= -20 and <= -10, $"{effect.name}: {level:F1} dBFS, outside -20..-10");
            Assert.True(level - phone <= 4, $"{effect.name}: {level - phone:F1} dB lost on a phone speaker, more than 4");
            Assert.True(Peak(pcm) <= -0.5, $"{effect.name}: peak {Peak(pcm):F1} dBFS, clipping");
            // The cast to int matters: Math.Abs on a short throws for -32768. 164 is about half a
            // percent of full scale.
            Assert.True(Math.Abs((int)samples[0]) <= 164 && Math.Abs((int)samples[^1]) <= 164, $"{effect.name}: starts at {samples[0]}, ends at {samples[^1]}");
        }

        // The music at its authored volume stays under every effect, though still heard.
        var music = Scaled(_host.World.Audio.LoopSamples("music")!.Samples, _host.World.Resources.Load<AudioData>(GameSounds.MUSIC_DATA)!.volume);
        // With the quietest effect at -18 dB, the music must lie between -32 and -22.
        Assert.InRange(Loudest(music), -32, quietest - 4);
        Assert.InRange(Peak(music), -40, -0.5);
    }

    private static double[] Scaled(short[] samples, double volume) => [.. samples.Select(s => volume * s / short.MaxValue)];

    /// <summary>The level of the loudest 100 ms (the whole clip when shorter), in dB of full scale.</summary>
    private static double Loudest(double[] samples)
    {
        var window = Math.Min(samples.Length, ClipSynth.SAMPLE_RATE / 10);
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            // Slides the window by dropping the sample that leaves it. With a window of 3, sample
            // 0 goes at i = 3, and i = 2 is the first full window to be compared.
            if (i >= window)
            {
                sum -= samples[i - window] * samples[i - window];
            }
            if (i >= window - 1)
            {
                loudest = Math.Max(loudest, sum);
            }
        }
        // The mean of squares is a power, so a factor of 10 gives the same dB as 20 would on its
        // root.
        return 10 * Math.Log10(Math.Max(loudest / window, 1e-12));
    }

    /// <summary>
    /// An amplitude, hence the factor of 20. An empty array makes Max throw.
    /// </summary>
    private static double Peak(double[] samples) => 20 * Math.Log10(Math.Max(samples.Max(Math.Abs), 1e-6));

    /// <summary>A second-order Butterworth high-pass at 500 Hz.</summary>
    private static double[] HighPass(double[] x)
    {
        var w = 2 * Math.PI * 500 / ClipSynth.SAMPLE_RATE;
        var alpha = Math.Sin(w) / Math.Sqrt(2);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        // All are divided by a0 already. The third input coefficient equals b0, which is why the
        // loop uses b0 twice; b0 + b1 + b0 is 0, so a constant offset is removed entirely.
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        var y = new double[x.Length];
        for (var i = 0; i < x.Length; i++)
        {
            // Samples before the start count as 0, so the filter begins at rest.
            var x1 = i > 0 ? x[i - 1] : 0;
            var x2 = i > 1 ? x[i - 2] : 0;
            var y1 = i > 0 ? y[i - 1] : 0;
            var y2 = i > 1 ? y[i - 2] : 0;
            y[i] = (b0 * x[i]) + (b1 * x1) + (b0 * x2) - (a1 * y1) - (a2 * y2);
        }
        return y;
    }

    private static double[] Wrapped(short[] samples, int from, int count)
    {
        var part = new double[count];
        for (var i = 0; i < count; i++)
        {
            // Adding the length before the remainder lets an index run below 0 as well as past the
            // end: -5 in 100 samples reads sample 95.
            part[i] = samples[(from + i + samples.Length) % samples.Length] / (double)short.MaxValue;
        }
        return part;
    }

    private static int LargestStep(short[] samples)
    {
        var largest = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    /// <summary>RMS in dB of full scale.</summary>
    private static double Level(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }
        // A constant 0.1 has a mean square of 0.01 and gives -20 dB.
        return 10 * Math.Log10(Math.Max(sum / samples.Length, 1e-12));
    }
}
