/*
 * Checks the list extensions that pick, shuffle, add and remove. Seeded calls are repeated with
 * the same seed and need no host, while unseeded ones draw from the random source of the current
 * world and are compared between hosts of equal seed.
 */
using DorimundTools.Core.Extensions;
using Engine.Headless;

namespace Framework.Tests.core.Extensions;

public sealed class ListXTests
{
    /// <summary>
    /// These names select the call in the test below. "shuffle item" falls to the last arm there,
    /// as would a name without an arm.
    /// </summary>
    public static TheoryData<string> RandomPicks => ["index", "index seeded", "item", "item seeded", "shuffle item"];

    [Theory]
    [MemberData(nameof(RandomPicks))]
    public void Random_picks_from_an_empty_list_fail_with_the_fixed_message(string pick)
    {
        using var host = new HeadlessHost();
        var empty = new List<string>();
        // The calls are wrapped in delegates so that the exception is raised inside Assert.Throws,
        // which accepts this exact exception type and no derived one.
        Action call = pick switch
        {
            "index" => () => empty.RandomIndex(),
            "index seeded" => () => empty.RandomIndex(3),
            "item" => () => empty.RandomItem(),
            "item seeded" => () => empty.RandomItem(3),
            _ => () => empty.ShuffleRandomItem(3),
        };
        var error = Assert.Throws<InvalidOperationException>(call);
        Assert.Equal(ListX.EMPTY_LIST, error.Message);
    }

    [Fact]
    public void Ends_are_the_first_and_last_elements()
    {
        List<int> list = [4, 5, 6];
        Assert.Equal(4, list.FirstItem());
        Assert.Equal(6, list.LastItem());
    }

    [Fact]
    public void Seeded_picks_and_shuffles_repeat_and_keep_every_element()
    {
        var items = Enumerable.Range(0, 20).ToList();
        var first = new List<int>(items);
        var second = new List<int>(items);
        first.Shuffle(42);
        second.Shuffle(42);
        Assert.Equal(first, second);
        Assert.NotEqual(items, first);
        // Order returns a sorted sequence and leaves first as it is; equality with 0 to 19 means
        // nothing was lost or doubled.
        Assert.Equal(items, first.Order());
        Assert.Equal(items.RandomIndex(7), items.RandomIndex(7));
        Assert.Equal(items.RandomItem(7), items.RandomItem(7));
    }

    [Fact]
    public void Unseeded_picks_follow_the_worlds_random_source()
    {
        // Shuffle, index and item draw in turn from one source, so a change in how many numbers
        // one of them takes also shifts those after it.
        string Run()
        {
            using var host = new HeadlessHost(seed: 99);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            return string.Join(",", list) + "|" + list.RandomIndex() + "|" + list.RandomItem();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Every_index_is_drawn()
    {
        using var host = new HeadlessHost();
        List<int> list = [0, 1, 2, 3];
        var seen = new HashSet<int>();
        // With four equally likely indexes, 200 draws miss a given one with a chance of 0.75 to
        // the power 200, which is practically nil.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(list.RandomIndex());
        }
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Shuffling_one_element_draws_no_random_number()
    {
        using var shuffled = new HeadlessHost(seed: 5);
        using var untouched = new HeadlessHost(seed: 5);
        List<string> one = ["only"];
        one.Shuffle();
        Assert.Equal(["only"], one);
        // The next values agree only if Shuffle drew from neither host, so the check holds
        // whichever of the two is the current one.
        Assert.Equal(untouched.World.Random.Value(), shuffled.World.Random.Value());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(8)]
    public void Consecutive_seeds_walk_through_every_element_once_per_block(int count)
    {
        var list = Enumerable.Range(0, count).ToList();
        for (var block = 0; block < 3; block++)
        {
            // For a count of 5, block 1 uses seeds 5 to 9, and these must give every element once,
            // in any order.
            var picks = Enumerable.Range(block * count, count).Select(seed => list.ShuffleRandomItem(seed)).ToList();
            Assert.Equal(list, picks.Order());
        }
        // The picks must not reorder the list itself.
        Assert.Equal(Enumerable.Range(0, count), list);
    }

    /// <summary>
    /// The list has one element, so the seed is the only invalid input.
    /// </summary>
    [Fact]
    public void A_negative_seed_is_a_programming_error() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int> { 1 }.ShuffleRandomItem(-1));

    [Fact]
    public void Adds_only_missing_items_and_removes_one_occurrence_each()
    {
        List<int> list = [1];
        list.AddIfNotContains(1);
        // Items are checked against the list as it grows, so the second 2 finds the first and is
        // skipped.
        list.AddIfNotContains([2, 2, 3]);
        Assert.Equal([1, 2, 3], list);

        List<int> other = [1, 2, 1, 3];
        other.RemoveIfContains(4);
        // Removing 1 takes the first occurrence, leaving [2, 1, 3]; removing 3 leaves [2, 1], and
        // the absent 5 is ignored.
        other.RemoveIfContains([1, 3, 5]);
        Assert.Equal([2, 1], other);
    }
}
