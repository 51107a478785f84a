/*
 * Pins down how a level sequence turns an ever-growing index into an entry of a finite list. The
 * Sequence helper sets up a LevelSequenceByLoop with entries named L0, L1 and so on, so an
 * expected index can be checked by name. The last test uses LevelSequenceByLoopAndHub to check how
 * entries are filtered by kind and how the hub is kept apart.
 */
using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Assets;

namespace Framework.Tests.loading;

public sealed class LevelSequenceByLoopTests
{
    private static LevelSequenceByLoop Sequence(int count, int resetIndex)
    {
        var sequence = Asset.Create<LevelSequenceByLoop>();
        sequence.Set(Levels.Scenes(count), resetIndex);
        return sequence;
    }

    /// <summary>
    /// With 10 entries and reset index 3 the repeated part is 7 long, so index 16 gives 3 + (16 -
    /// 10) % 7 = 9 and index 17 wraps to 3.
    /// </summary>
    [Theory]
    // The whole list once, then from the reset index to the end again and again.
    [InlineData(10, 3, 0, 0)]
    [InlineData(10, 3, 9, 9)]
    [InlineData(10, 3, 10, 3)]
    [InlineData(10, 3, 16, 9)]
    [InlineData(10, 3, 17, 3)]
    [InlineData(10, 3, 24, 3)]
    // Reset at 0 loops the whole list.
    [InlineData(4, 0, 4, 0)]
    [InlineData(4, 0, 9, 1)]
    [InlineData(4, 0, 15, 3)]
    // Reset at the last entry repeats the last level for ever.
    [InlineData(4, 3, 3, 3)]
    [InlineData(4, 3, 4, 3)]
    [InlineData(4, 3, 1000, 3)]
    [InlineData(1, 0, 7, 0)]
    public void An_index_maps_to_its_entry_and_beyond_the_list_into_the_repeated_part(int count, int resetIndex, int index, int expected)
    {
        var sequence = Sequence(count, resetIndex);

        Assert.Equal("L" + expected, sequence.GetLevel(index)!.Name);
        Assert.Equal((count, count - 1), (sequence.NbLevels, sequence.MaxIndex));
    }

    [Fact]
    public void A_negative_index_fails_as_out_of_range()
    {
        var sequence = Sequence(3, 0);

        Assert.Throws<ArgumentOutOfRangeException>(() => sequence.GetLevel(-1));
    }

    [Fact]
    public void Levels_data_are_the_entries_of_the_asked_kind_in_order_without_empty_ones()
    {
        // The template sits between two scenes, so asking for SceneData has to skip it while
        // asking for ContentData keeps it in place; the null entry is dropped in both cases.
        var sequence = Asset.Create<LevelSequenceByLoopAndHub>();
        var template = Asset.Create<TemplateData>();
        var (a, b) = (Levels.Scene("A"), Levels.Scene("B"));
        var hub = Levels.Scene("Hub");
        sequence.Set([a, null, template, b], 0);
        sequence.SetHub(hub);

        Assert.Equal([a, b], sequence.GetLevelsData<SceneData>());
        Assert.Equal([a, template, b], sequence.GetLevelsData<ContentData>());
        Assert.Same(hub, sequence.GetHub());
        Assert.DoesNotContain(hub, sequence.GetLevelsData<ContentData>());
    }
}
