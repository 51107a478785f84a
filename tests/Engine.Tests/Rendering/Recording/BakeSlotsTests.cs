using Engine.Rendering.Recording;

namespace Engine.Tests.Rendering.Recording;

/// <summary>The floor atlas's slot book: a tile keeps its slot, and a full atlas gives up its stalest one.</summary>
public sealed class BakeSlotsTests
{
    [Fact]
    public void A_known_key_keeps_its_slot_and_is_not_filled_again()
    {
        var slots = new BakeSlots<string>(4);
        var a = slots.Acquire("a", 1, out var fillA);
        var b = slots.Acquire("b", 1, out var fillB);

        Assert.True(fillA);
        Assert.True(fillB);
        Assert.NotEqual(a, b);
        Assert.Equal(a, slots.Acquire("a", 2, out var again));
        Assert.False(again);
        Assert.Equal(2, slots.Count);
    }

    [Fact]
    public void A_full_book_gives_the_least_recently_drawn_slot_to_a_new_key()
    {
        var slots = new BakeSlots<string>(3);
        var a = slots.Acquire("a", 1, out _);
        var b = slots.Acquire("b", 1, out _);
        var c = slots.Acquire("c", 1, out _);
        // Drawn again later: a and c; b is the stalest.
        slots.Acquire("c", 2, out _);
        slots.Acquire("a", 3, out _);

        Assert.Equal(b, slots.Acquire("d", 4, out var fillD));
        Assert.True(fillD);
        // b lost its slot: asking for it again takes the next stalest, c's, and must bake anew.
        Assert.Equal(c, slots.Acquire("b", 5, out var fillB));
        Assert.True(fillB);
        Assert.Equal(a, slots.Acquire("a", 6, out var fillA));
        Assert.False(fillA);
        Assert.Equal(3, slots.Count);
    }

    [Fact]
    public void A_slot_drawn_this_frame_is_never_taken_until_the_book_grows()
    {
        var slots = new BakeSlots<int>(2);
        var first = slots.Acquire(1, 7, out _);
        slots.Acquire(2, 7, out _);

        Assert.Equal(-1, slots.Acquire(3, 7, out var fill));
        Assert.False(fill);
        // The refused key got nothing; the keys drawn this frame still hold their slots.
        Assert.Equal(first, slots.Acquire(1, 7, out var refill));
        Assert.False(refill);

        slots.Grow(2);
        Assert.Equal(2, slots.Acquire(3, 7, out var grown));
        Assert.True(grown);
        // Next frame the old slots are fair game again, stalest first.
        slots.Acquire(2, 8, out _);
        slots.Acquire(3, 8, out _);
        slots.Acquire(4, 8, out _);
        Assert.Equal(first, slots.Acquire(5, 8, out var evicted));
        Assert.True(evicted);
    }
}
