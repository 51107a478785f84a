using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class VoicePoolTests
{
    [Fact]
    public void A_play_takes_the_first_silent_voice_else_the_one_started_longest_ago()
    {
        var pool = new VoicePool(3);

        Assert.Equal(0, pool.Take([false, false, false]));
        Assert.Equal(1, pool.Take([true, false, false]));
        Assert.Equal(2, pool.Take([true, true, false]));
        Assert.Equal(0, pool.Take([true, true, true]));
        Assert.Equal(1, pool.Take([true, true, true]));
        // Voice 2 has gone quiet meanwhile: it is taken before the oldest ringing one is cut.
        Assert.Equal(2, pool.Take([true, true, false]));
        Assert.Equal(0, pool.Take([true, true, true]));
    }

    [Theory]
    [InlineData(4, 0.09, false)]
    [InlineData(4, 0.2, false)]
    [InlineData(1, 0.09, true)]
    public void A_second_play_within_the_clip_rings_over_the_first_instead_of_cutting_it(int voices, double gap, bool cut)
    {
        var clip = ClipSynth.Render(ClipSynthTests.Clip(Waveform.Triangle, 0.3f, ClipSynthTests.Note(659.25f, 0f, 0.3f)));
        var second = (int)(gap * clip.SampleRate);

        var heard = Mixer.Render(new VoicePool(voices), clip, [0, second], clip.Samples.Length + second);

        // What the two plays would sound like in full, one over the other.
        var whole = new int[heard.Length];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            whole[i] += clip.Samples[i];
            whole[i + second] += clip.Samples[i];
        }
        // A cut drops the first play's ring at once, a click at the level it still had (over -20 dBFS here).
        var lost = 0;
        for (var i = 0; i < heard.Length; i++)
        {
            lost = Math.Max(lost, Math.Abs(whole[i] - heard[i]));
        }
        Assert.Equal(cut, lost > short.MaxValue / 10);
        Assert.Equal(!cut, lost == 0);
    }

    [Fact]
    public void A_pool_needs_a_voice_and_one_state_per_voice()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new VoicePool(0));
        Assert.Throws<ArgumentException>(() => new VoicePool(2).Take([false]));
    }

    /// <summary>The mixer's part, in samples: a voice plays its clip from its last start; a new start on a ringing voice cuts it.</summary>
    private static class Mixer
    {
        public static int[] Render(VoicePool pool, AudioClip clip, int[] starts, int length)
        {
            var voiceStart = new int[pool.Count];
            Array.Fill(voiceStart, -1);
            var mix = new int[length];
            var next = 0;
            var playing = new bool[pool.Count];
            for (var t = 0; t < length; t++)
            {
                while (next < starts.Length && starts[next] == t)
                {
                    for (var v = 0; v < pool.Count; v++)
                    {
                        playing[v] = voiceStart[v] >= 0 && t - voiceStart[v] < clip.Samples.Length;
                    }
                    voiceStart[pool.Take(playing)] = t;
                    next++;
                }
                foreach (var start in voiceStart)
                {
                    if (start >= 0 && t - start < clip.Samples.Length)
                    {
                        mix[t] += clip.Samples[t - start];
                    }
                }
            }
            return mix;
        }
    }
}
