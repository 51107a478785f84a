/*
 * Checks the seeded shuffle that LevelSequenceByLoopAndStep applies to a list: the first entry
 * stays in front, the rest are drawn in an order fixed by the seed, and the input list is left
 * alone. One test predicts the exact order from the random generator, one checks general rules
 * over twenty seeds, and the last covers lists with nothing to shuffle.
 */
using DorimundTools.LoaderManager.Sequence;

namespace Framework.Tests.loading;

public sealed class ShuffleOrderedTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    [InlineData(-5)]
    public void Three_entries_keep_the_first_and_take_the_rest_by_the_one_draw(int seed)
    {
        // After "a" is taken, "b" and "c" remain: the draw mod 2 picks which comes next.
        var draw = new Random(seed).Next();
        // Next never returns a negative number, even for seed -5, so the remainder is 0 or 1: an
        // even draw takes b first and an odd one c.
        string[] expected = draw % 2 == 0 ? ["a", "b", "c"] : ["a", "c", "b"];

        Assert.Equal(expected, LevelSequenceByLoopAndStep.ShuffleOrdered(["a", "b", "c"], seed));
    }

    [Fact]
    public void Every_seed_gives_a_permutation_that_starts_with_the_first_entry_and_repeats_for_the_same_seed()
    {
        // The list must be in ascending order, because the sorted result is compared with it to
        // prove that nothing was lost or repeated.
        int[] list = [10, 11, 12, 13, 14, 15];
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 20; seed++)
        {
            var order = LevelSequenceByLoopAndStep.ShuffleOrdered(list, seed);
            Assert.Equal(10, order[0]);
            Assert.Equal(list, order.Order());
            Assert.Equal(order, LevelSequenceByLoopAndStep.ShuffleOrdered(list, seed));
            // Arrays compare by reference in a set, so each order is stored as text to count the
            // distinct ones.
            orders.Add(string.Join(",", order));
        }
        Assert.True(orders.Count > 1, "the seed should change the order");
        Assert.Equal([10, 11, 12, 13, 14, 15], list);
    }

    [Fact]
    public void Empty_and_single_lists_come_back_as_they_are()
    {
        Assert.Empty(LevelSequenceByLoopAndStep.ShuffleOrdered(Array.Empty<int>(), 3));
        Assert.Equal([9], LevelSequenceByLoopAndStep.ShuffleOrdered([9], 3));
    }
}
