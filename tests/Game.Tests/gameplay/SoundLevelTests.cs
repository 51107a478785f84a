/*
 * Boots the game in a headless host, takes the music clip from the shipped sound bank and measures
 * the samples of its loop. The join between the loop's end and its start is held against the note
 * changes inside the loop, so the limits come from the music itself.
 */
using DorimundTools.Audio;
using Engine.Audio;
using Engine.Headless;
using Scrubwell;

namespace Game.Tests.gameplay;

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
        var music = _bank.clips.Single(c => c.name == "music");
        var loop = _host.World.Audio.LoopSamples(music.name)!.Samples;
        var rate = ClipSynth.SAMPLE_RATE;
        // The melody, above the bass: in the 10 ms before each of its notes the note before still rings.
        var starts = music.notes.Where(n => n.frequency > 200f).Select(n => (int)MathF.Round(n.start * rate)).Distinct().ToArray();

        var seam = Level(Wrapped(loop, loop.Length - (rate / 100), rate / 100));
        // A note at sample 0 is left out, because the 10 ms before it are the seam itself.
        var quietest = starts.Where(s => s > 0).Min(s => Level(Wrapped(loop, s - (rate / 100), rate / 100)));

        // The seam may be at most 1.5 dB quieter than the quietest note change.
        Assert.InRange(seam, quietest - 1.5, 0);
        // The jump from the last sample to the first may not exceed the largest step between
        // neighbours, or it could click.
        Assert.InRange(Math.Abs(loop[^1] - loop[0]), 0, LargestStep(loop));
    }

    private static double[] Wrapped(short[] samples, int from, int count)
    {
        var part = new double[count];
        for (var i = 0; i < count; i++)
        {
            // Adding the length keeps a negative start in range: with 1000 samples, -5 reads
            // sample 995.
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
        // The floor of 1e-12 turns silence into -120 dB instead of minus infinity.
        return 10 * Math.Log10(Math.Max(sum / samples.Length, 1e-12));
    }
}
