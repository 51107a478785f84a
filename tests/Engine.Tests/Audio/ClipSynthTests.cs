using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 0.5f, 11025)]
    [InlineData(Waveform.Triangle, 1.0f, 22050)]
    [InlineData(Waveform.Square, 0f, 0)]
    public void A_clip_lasts_its_length_whatever_its_notes(Waveform waveform, float length, int samples)
    {
        // The second note rings past the end and is cut there.
        var clip = ClipSynth.Render(Clip(waveform, length, Note(440f, 0f, 0.1f), Note(660f, 0.2f, 5f)));

        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(ClipSynth.SAMPLE_RATE, clip.SampleRate);
    }

    [Fact]
    public void The_peak_follows_the_gain_and_loud_chords_are_clipped_not_wrapped()
    {
        var soft = ClipSynth.Render(Clip(Waveform.Sine, 0.2f, Note(440f, 0f, 0.2f)));
        var chord = Clip(Waveform.Square, 0.2f, Note(220f, 0f, 0.2f), Note(220f, 0f, 0.2f), Note(220f, 0f, 0.2f));
        chord.gain = 1f;
        var loud = ClipSynth.Render(chord);

        // Gain 0.5 on a full sine: about half of full scale, reached within the attack and the first period.
        Assert.InRange(soft.Peak, 0.45 * short.MaxValue, 0.5 * short.MaxValue + 1);
        Assert.Equal(short.MaxValue, loud.Peak);
        Assert.DoesNotContain(loud.Samples, s => s == short.MinValue);
    }

    [Fact]
    public void Notes_start_late_and_end_in_silence()
    {
        var clip = ClipSynth.Render(Clip(Waveform.Triangle, 0.5f, Note(330f, 0.1f, 0.2f)));

        // Nothing before the note, nothing after it, and its last sample faded to nothing: no click.
        Assert.All(clip.Samples[..2205], s => Assert.Equal(0, s));
        Assert.All(clip.Samples[6615..], s => Assert.Equal(0, s));
        Assert.InRange(Math.Abs((int)clip.Samples[6614]), 0, 200);
        Assert.True(clip.Peak > 0);
    }

    [Fact]
    public void A_loop_adds_what_rings_past_its_end_onto_its_start_and_joins_without_a_step()
    {
        // A note from 0.4 s ringing 0.3 s in a 0.5 s loop: its last 0.2 s wrap onto the loop's start.
        var clip = Clip(Waveform.Sine, 0.5f, Note(440f, 0.4f, 0.3f));
        var loop = ClipSynth.RenderLoop(clip).Samples;
        clip.length = 0.7f;
        var whole = ClipSynth.Render(clip).Samples;

        Assert.Equal(11025, loop.Length);
        Assert.Equal(whole[11025..], loop[..4410]);
        Assert.All(loop[4410..8820], s => Assert.Equal(0, s));
        Assert.Equal(whole[8820..11025], loop[8820..]);
        // Across the seam the wave goes on as it does inside the note.
        Assert.InRange(Math.Abs(loop[^1] - loop[0]), 1, LargestStep(whole));
    }

    internal static int LargestStep(short[] samples)
    {
        var largest = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        }
        return largest;
    }

    internal static SynthClip Clip(Waveform waveform, float length, params SynthNote[] notes) =>
        new() { name = "test", waveform = waveform, length = length, decay = 0.2f, notes = [.. notes] };

    internal static SynthNote Note(float frequency, float start, float duration) =>
        new() { frequency = frequency, start = start, duration = duration };
}
