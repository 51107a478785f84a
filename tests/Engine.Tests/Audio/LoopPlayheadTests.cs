/*
 * Checks that a playhead fills buffers from a looping sample array, carrying its position between
 * reads.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class LoopPlayheadTests
{
    [Fact]
    public void Reads_go_on_where_the_last_stopped_and_wrap_from_the_end_to_the_start()
    {
        var head = new LoopPlayhead([1, 2, 3, 4, 5]);
        var first = new short[3];
        var second = new short[9];

        head.Read(first);
        head.Read(second);

        Assert.Equal([1, 2, 3], first);
        Assert.Equal([4, 5, 1, 2, 3, 4, 5, 1, 2], second);
        // Twelve samples read from a loop of five leave the head at 12 mod 5 = 2.
        Assert.Equal(2, head.Position);
    }

    [Fact]
    public void An_empty_loop_reads_silence()
    {
        // Starts non-zero, so the zeros must have been written by Read.
        var read = new short[] { 7, 7 };

        new LoopPlayhead([]).Read(read);

        Assert.Equal([0, 0], read);
    }
}
