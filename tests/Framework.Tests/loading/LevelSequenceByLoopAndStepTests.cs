/*
 * Checks how a sequence made of loops, steps and levels turns an index into a level. The index
 * selects a loop by its start, the loop selects a step by turns, and the step picks from a list
 * shuffled by seed and round. The choice is cached under the index, so asking again gives the same
 * object. The helper builds each sequence with a fixed seed, which keeps the shuffles repeatable.
 */
using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Assets;
using Loop = DorimundTools.LoaderManager.Sequence.LevelSequenceByLoopAndStep.Loop;
using Step = DorimundTools.LoaderManager.Sequence.LevelSequenceByLoopAndStep.Step;

namespace Framework.Tests.loading;

public sealed class LevelSequenceByLoopAndStepTests
{
    private const int SEED = 42;

    private static LevelSequenceByLoopAndStep Sequence(ContentData? defaultLevel, params Loop[] loops)
    {
        var sequence = Asset.Create<LevelSequenceByLoopAndStep>();
        sequence.Set(defaultLevel, SEED, [.. loops]);
        return sequence;
    }

    /// <summary>
    /// Indices 19 and 20 mark the border: a loop serves its own start index, and the last loop has
    /// no end. Only the name's prefix is checked, since the level within the step depends on the
    /// shuffle.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(5, "A")]
    [InlineData(19, "A")]
    [InlineData(20, "B")]
    [InlineData(25, "B")]
    [InlineData(1000, "B")]
    public void The_last_loop_that_has_started_serves_the_index(int index, string loop)
    {
        var sequence = Sequence(null, new Loop(0, new Step(Levels.Scenes(3, "A"))), new Loop(20, new Step(Levels.Scenes(3, "B"))));

        Assert.StartsWith(loop, sequence.GetLevel(index)!.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void A_chosen_level_is_kept_and_returned_again_from_the_cache()
    {
        var sequence = Sequence(null, new Loop(0, new Step(Levels.Scenes(3, "A"))), new Loop(20, new Step(Levels.Scenes(5, "B"))));

        var first = sequence.GetLevel(25);
        Assert.Equal(1, sequence.CachedCount);
        Assert.Same(first, sequence.LastLevel);

        // Index 5 belongs to the other loop and takes a second cache entry; asking for 25 again
        // adds none.
        sequence.GetLevel(5);
        Assert.Same(first, sequence.GetLevel(25));
        Assert.Equal(2, sequence.CachedCount);
        Assert.Same(first, sequence.LastLevel);
    }

    [Fact]
    public void Steps_of_a_loop_take_turns_from_its_start()
    {
        // The step is (index - 10) % 3, so 10 gives X and 13 is back at X. One level per step
        // keeps the shuffle out of the result.
        var sequence = Sequence(null, new Loop(10, new Step(Levels.Scene("X")), new Step(Levels.Scene("Y")), new Step(Levels.Scene("Z"))));

        var names = Enumerable.Range(10, 7).Select(i => sequence.GetLevel(i)!.Name);

        Assert.Equal(["X", "Y", "Z", "X", "Y", "Z", "X"], names);
    }

    [Fact]
    public void A_step_plays_its_levels_in_a_new_order_every_round_each_starting_with_its_first()
    {
        var levels = Levels.Scenes(4);
        var step = new Step(levels);

        var firstRound = Enumerable.Range(0, 4).Select(i => step.GetLevel(i, SEED)).ToList();
        // With four levels, indices 4 to 7 form round 1, whose shuffle uses the seed plus the
        // round, 42 + 1 = 43.
        var secondRound = Enumerable.Range(4, 4).Select(i => step.GetLevel(i, SEED)).ToList();

        Assert.Same(levels[0], firstRound[0]);
        Assert.Same(levels[0], secondRound[0]);
        // Sorting the played names gives back the whole list, so a round leaves out no level and
        // repeats none.
        Assert.Equal(levels.Select(l => l.Name), firstRound.Select(l => l!.Name).Order());
        Assert.Equal(LevelSequenceByLoopAndStep.ShuffleOrdered(levels, SEED), firstRound);
        Assert.Equal(LevelSequenceByLoopAndStep.ShuffleOrdered(levels, SEED + 1), secondRound);
    }

    [Fact]
    public void An_index_below_every_loop_is_lifted_into_the_first_loop_by_whole_cycles()
    {
        // Three steps from 10 on: index 2 is lifted to 11, the second step.
        var sequence = Sequence(null, new Loop(10, new Step(Levels.Scene("X")), new Step(Levels.Scene("Y")), new Step(Levels.Scene("Z"))), new Loop(30, new Step(Levels.Scene("W"))));

        // A cycle is three steps long: 2 + 9 = 11 and 1 + 9 = 10, while 0 needs a fourth cycle to
        // reach 12, the third step.
        Assert.Equal("Y", sequence.GetLevel(2)!.Name);
        Assert.Equal("X", sequence.GetLevel(1)!.Name);
        Assert.Equal("Z", sequence.GetLevel(0)!.Name);
        // Kept under the lifted indices 11, 10 and 12, not under 2, 1 and 0.
        Assert.Equal(3, sequence.CachedCount);
        Assert.Equal("Y", sequence.GetLevel(11)!.Name);
        Assert.Equal(3, sequence.CachedCount);
    }

    [Fact]
    public void With_no_loop_the_default_level_is_returned_and_not_cached()
    {
        var fallback = Levels.Scene("Default");
        var sequence = Sequence(fallback);

        Assert.Same(fallback, sequence.GetLevel(0));
        Assert.Same(fallback, sequence.GetLevel(7));
        Assert.Equal(0, sequence.CachedCount);
    }

    [Fact]
    public void An_empty_first_loop_below_its_start_fails_instead_of_hanging()
    {
        // A loop without steps has a cycle of length 0, so adding cycles would never bring index 2
        // up to 5.
        var sequence = Sequence(null, new Loop(5));

        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.GetLevel(2));
    }

    [Fact]
    public void Levels_data_are_every_level_of_every_step_in_order_of_the_asked_kind()
    {
        var (a, b, c) = (Levels.Scene("A"), Levels.Scene("B"), Levels.Scene("C"));
        var template = Asset.Create<TemplateData>();
        // The null entry in the first step must be skipped, and the default level must not appear,
        // since only the loops are listed.
        var sequence = Sequence(Levels.Scene("Default"), new Loop(0, new Step(a, null), new Step(template, b)), new Loop(9, new Step(c)));

        Assert.Equal([a, b, c], sequence.GetLevelsData<SceneData>());
        // Asking for the base type lets the template through, in its authored place between a and
        // b.
        Assert.Equal([a, template, b, c], sequence.GetLevelsData<ContentData>());
    }
}
