/*
 * Tests how audio data picks its next clip in each shuffle mode, with seeded random sources so
 * that every run draws the same picks.
 */
using DorimundTools.Audio;
using Engine.Timing;

namespace Framework.Tests.audio;

public sealed class AudioDataTests
{
    [Fact]
    public void A_sequence_plays_each_clip_in_turn_and_starts_over()
    {
        var data = new AudioData { clips = ["a", "b", "c"] };
        var random = new RandomSource(1);

        // The place in the sequence is kept in the data itself, so the fourth call wraps round to
        // "a".
        Assert.Equal(["a", "b", "c", "a"], Enumerable.Range(0, 4).Select(_ => data.NextClip(random)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void No_repeat_never_plays_the_same_clip_twice_in_a_row_and_reaches_every_clip(int count)
    {
        var data = new AudioData { clips = [.. Enumerable.Range(0, count).Select(i => $"c{i}")], shuffle = ShuffleMode.RandomNoRepeat };
        var random = new RandomSource(7);

        // ToList fixes the 200 picks; a lazy query would draw new ones each time it is read below.
        // With two clips they must strictly alternate.
        var picks = Enumerable.Range(0, 200).Select(_ => data.NextClip(random)!).ToList();

        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(data.clips.ToHashSet(), picks.ToHashSet());
    }

    [Theory]
    [InlineData(ShuffleMode.Sequence)]
    [InlineData(ShuffleMode.Random)]
    [InlineData(ShuffleMode.RandomNoRepeat)]
    public void Without_clips_there_is_nothing_to_play(ShuffleMode shuffle) =>
        Assert.Null(new AudioData { shuffle = shuffle }.NextClip(new RandomSource(1)));
}
