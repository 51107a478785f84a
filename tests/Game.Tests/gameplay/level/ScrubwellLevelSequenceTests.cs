/*
 * Turns a running room counter into the world it falls in, that world's first room and its scene,
 * and checks the answers at the borders. A sequence is a list of worlds, each a scene with a
 * number of rooms, and the counter starts over once the rooms of the last world are used up. Most
 * tests build the sequence in memory from named scenes; one reads it from JSON and one boots the
 * game to load the shipped asset. The edge cases are worlds without rooms, no worlds at all and
 * data of other kinds.
 */
using DorimundTools.LoaderManager;
using Engine.Assets;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.gameplay.level;

public sealed class ScrubwellLevelSequenceTests
{
    /// <summary>
    /// The name is what the tests compare, since several rooms share one scene and GetLevel returns
    /// that scene for each of them.
    /// </summary>
    private static SceneData Scene(string name)
    {
        var data = Asset.Create<SceneData>();
        data.Name = name;
        return data;
    }

    /// <summary>Three worlds of 5, 8 and 7 rooms: 20 rooms in one pass.</summary>
    private static ScrubwellLevelSequence ThreeWorlds() => new(
        new WorldScene { NbLevels = 5, Data = Scene("World0") },
        new WorldScene { NbLevels = 8, Data = Scene("World1") },
        new WorldScene { NbLevels = 7, Data = Scene("World2") });

    /// <summary>
    /// Rooms 0 to 4 belong to world 0, 5 to 12 to world 1 and 13 to 19 to world 2. Counter 27 is 7
    /// after one full pass of 20, so it lands in world 1. The start is counted within the pass: 27
    /// gives 5, not 25.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 5)]
    [InlineData(4, 0, 0, 5)]
    [InlineData(5, 1, 5, 8)]
    [InlineData(12, 1, 5, 8)]
    [InlineData(13, 2, 13, 7)]
    [InlineData(19, 2, 13, 7)]
    // After the last world the worlds repeat from the first.
    [InlineData(20, 0, 0, 5)]
    [InlineData(27, 1, 5, 8)]
    [InlineData(39, 2, 13, 7)]
    [InlineData(40, 0, 0, 5)]
    [InlineData(2004, 0, 0, 5)]
    [InlineData(2005, 1, 5, 8)]
    public void A_room_counter_maps_to_its_world_the_worlds_first_room_and_its_room_count(int counter, int world, int start, int rooms)
    {
        using var host = new HeadlessHost();
        var sequence = ThreeWorlds();

        Assert.Equal(world, sequence.GetWorldId(counter));
        Assert.Equal(start, sequence.GetWorldStartIdFromCurrentLevelId(counter));
        Assert.Equal(rooms, sequence.GetLevelsAmountInWorldFromCurrentLevelId(counter));
        Assert.Equal("World" + world, sequence.GetLevel(counter)!.Name);
        Assert.Equal((20, 3), (sequence.GetTotalLevels(), sequence.GetTotalWorlds()));
    }

    [Fact]
    public void Getting_a_level_logs_the_name_of_its_world()
    {
        using var host = new HeadlessHost();

        ThreeWorlds().GetLevel(27);

        Assert.Contains(host.Journal, e => e.Kind == LogKind.Log && e.Message == "World1");
    }

    /// <summary>
    /// The last world leaves NbLevels unset and counts as one room, so a pass is A, A, B and
    /// counter 3 is A again. The empty world takes no counter but keeps its index, which is why B
    /// is world 2.
    /// </summary>
    [Fact]
    public void A_world_without_rooms_is_passed_over()
    {
        using var host = new HeadlessHost();
        var sequence = new ScrubwellLevelSequence(
            new WorldScene { NbLevels = 2, Data = Scene("A") },
            new WorldScene { NbLevels = 0, Data = Scene("Empty") },
            new WorldScene { Data = Scene("B") });

        Assert.Equal(["A", "A", "B", "A"], Enumerable.Range(0, 4).Select(i => sequence.GetLevel(i)!.Name));
        Assert.Equal((2, 2), (sequence.GetWorldId(2), sequence.GetWorldStartIdFromCurrentLevelId(2)));
    }

    /// <summary>
    /// Missing worlds are told apart by value: null for a level, -1 for a world index or a world's
    /// room count, 0 for a start room and for the totals.
    /// </summary>
    [Fact]
    public void With_no_world_every_answer_is_neutral()
    {
        using var host = new HeadlessHost();
        var sequence = new ScrubwellLevelSequence();

        Assert.Null(sequence.GetLevel(3));
        Assert.Equal((-1, 0, -1), (sequence.GetWorldId(0), sequence.GetWorldStartIdFromCurrentLevelId(5), sequence.GetLevelsAmountInWorldFromCurrentLevelId(5)));
        Assert.Equal((0, 0), (sequence.GetTotalLevels(), sequence.GetTotalWorlds()));
        Assert.Empty(sequence.GetLevelsData<ContentData>());
    }

    /// <summary>
    /// An integer remainder by zero throws, so a sequence that has worlds but a total of zero rooms
    /// can't be wrapped like the others.
    /// </summary>
    [Fact]
    public void Worlds_with_no_room_in_all_give_no_level_for_any_counter()
    {
        using var host = new HeadlessHost();
        var sequence = new ScrubwellLevelSequence(new WorldScene { NbLevels = 0, Data = Scene("A") }, new WorldScene { NbLevels = 0, Data = Scene("B") });

        Assert.All(new[] { 0, 1, 7 }, i => Assert.Null(sequence.GetLevel(i)));
        Assert.Equal((-1, -1), (sequence.GetWorldId(3), sequence.GetLevelsAmountInWorldFromCurrentLevelId(3)));
    }

    /// <summary>
    /// TemplateData is a ContentData but not a SceneData, so asking for the base kind gives three
    /// entries and asking for scenes gives two. The world with null data is left out of both.
    /// </summary>
    [Fact]
    public void Levels_data_are_the_worlds_scenes_of_the_asked_kind_in_order()
    {
        var (a, b) = (Scene("A"), Scene("B"));
        var sequence = new ScrubwellLevelSequence(
            new WorldScene { Data = a },
            new WorldScene { Data = null },
            new WorldScene { Data = Asset.Create<TemplateData>() },
            new WorldScene { Data = b });

        Assert.Equal([a, b], sequence.GetLevelsData<SceneData>());
        Assert.Equal(3, sequence.GetLevelsData<ContentData>().Count);
    }

    [Fact]
    public void An_authored_sequence_reads_its_worlds_with_one_room_by_default()
    {
        var types = new TypeRegistry();
        types.Register(typeof(ContentData).Assembly);
        types.Register(typeof(ScrubwellLevelSequence).Assembly);
        var sequence = (ScrubwellLevelSequence)new AuthoredJsonReader(types, null, "worlds.json").ReadAsset("""
            {
              "$type": "ScrubwellLevelSequence",
              "_worlds": [
                { "NbLevels": 3, "Data": { "$type": "SceneData", "_useCustomID": true, "_id": "Kitchen" } },
                { "Data": { "$type": "SceneData", "_useCustomID": true, "_id": "Garage" } },
              ]
            }
            """);

        // Kitchen has 3 rooms and Garage the default 1, so counter 4 is already the first room of
        // the second pass.
        Assert.Equal((4, 2), (sequence.GetTotalLevels(), sequence.GetTotalWorlds()));
        Assert.Equal(["Kitchen", "Kitchen", "Kitchen", "Garage", "Kitchen"], Enumerable.Range(0, 5).Select(i => sequence.GetLevel(i)!.Id));
    }

    [Fact]
    public void The_shipped_sequence_has_five_worlds_of_twelve_rooms_each_loading_its_own_scene()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        var sequence = host.World.Resources.Load<ScrubwellLevelSequence>("ScrubwellLevelSequence")!;

        Assert.Equal((60, 5), (sequence.GetTotalLevels(), sequence.GetTotalWorlds()));
        // Counters are picked on both sides of world borders: 11 is the last room of the first
        // world, 12 the first of the second, and 60 wraps to the start. The build indices run from
        // 1 to 5, one above the world index.
        Assert.Equal([1, 1, 2, 3, 4, 4, 5, 5, 1], new[] { 0, 11, 12, 35, 36, 47, 48, 59, 60 }.Select(i => ((SceneData)sequence.GetLevel(i)!).SceneReference.SceneBuildIndex));
    }
}
