/*
 * Checks leaks, props that soil the tiles they are aimed at and keep them locked until their
 * interactable is completed. Each leak adds one to LockedStacks on its tiles and its repair takes
 * one off, so a shared tile becomes flippable again only at zero. The tests complete the repair
 * directly, without a walker, and then read the tiles' locks, state and colour and the room's
 * exit. Leak(0) is the first leak line in the room's text, Leak(1) the second.
 */
using Engine.Effects;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Building;

namespace Game.Tests.gameplay.props;

public sealed class MessMakerTests
{
    [Fact]
    public void A_tile_under_two_leaks_stays_locked_until_both_are_repaired()
    {
        // The shared cell starts clean: the leaks soil it at once.
        using var f = new InteractionFixture("""
            +E--+
            |...|
            |.o.|
            |...|
            +-S-+
            leak: -1,1 facing Right tiles 1,1
            leak: 3,1 facing Left tiles 1,1 2,2
            """);
        var tile = f.Rooms.Tile(1, 1);
        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.Equal(9f, tile.MaskAmount);
        Assert.Equal(2, tile.LockedStacks);

        // The shared tile goes from 2 locks to 1, while 2,2 keeps its lock because only the second
        // leak is aimed at it.
        f.Leak(0).interactable!.CompleteInteraction();
        Assert.Equal(1, tile.LockedStacks);
        Assert.False(tile.Flippable);
        Assert.Equal(1, f.Rooms.Tile(2, 2).LockedStacks);

        f.Leak(1).interactable!.CompleteInteraction();
        Assert.Equal(0, tile.LockedStacks);
        Assert.True(tile.Flippable);
        Assert.Equal(0, f.Rooms.Tile(2, 2).LockedStacks);
    }

    [Fact]
    public void A_leaks_tiles_carry_its_colour_while_it_is_broken_and_lose_it_with_the_repair()
    {
        // Red over black makes the tint easy to tell from the plain colour. Tile 0,0 is dirty but
        // held by no leak, so it shows the plain colour for comparison.
        var theme = new RoomTheme { Leak = "#FF0000", DirtyTile = "#000000" };
        using var f = new InteractionFixture("""
            +E--+
            |...|
            |...|
            +-S-+
            leak: -1,1 facing Right tiles 1,0 2,1
            leak: 3,1 facing Left tiles 2,1
            """, theme: theme);
        var plain = Color.FromHex(theme.DirtyTile);
        var marked = Color.Lerp(plain, Color.FromHex(theme.Leak), CleanableTile.HELD_TINT);
        Assert.Equal(marked, f.Rooms.Tile(1, 0).DirtyColour);
        Assert.Equal(marked, f.Rooms.Tile(2, 1).DirtyColour);
        Assert.Equal(plain, f.Rooms.Tile(0, 0).DirtyColour);

        // A tile held by two leaks keeps the mark until the last one is repaired.
        f.Leak(0).interactable!.CompleteInteraction();
        Assert.Equal(plain, f.Rooms.Tile(1, 0).DirtyColour);
        Assert.False(f.Rooms.Tile(1, 0).ShowsHolder);
        Assert.Equal(marked, f.Rooms.Tile(2, 1).DirtyColour);
        f.Leak(1).interactable!.CompleteInteraction();
        Assert.Equal(plain, f.Rooms.Tile(2, 1).DirtyColour);
        Assert.Equal(CleanableTile.States.Dirty, f.Rooms.Tile(2, 1).State);
    }

    [Fact]
    public void A_repaired_leak_stops_and_hides_and_its_tiles_stay_dirty_until_cleaned_by_hand()
    {
        using var f = new InteractionFixture("""
            +E-+
            |..|
            +S-+
            leak: 2,0 facing Left tiles 1,0
            """);
        var leak = f.Leak();
        var drips = leak.effectTiles.Single().GetComponentInChildren<ParticleEffect>()!;
        Assert.True(drips.IsPlaying);
        // Both kinds of listener write to one list, which shows that the code event is raised
        // before the authored one.
        var stops = new List<string>();
        leak.OnMessStop += () => stops.Add("event");
        leak.AuthoredOnMessStop.AddListener(() => stops.Add("authored"));

        // The first cell entered flips clean; the held one keeps the room unfinished.
        f.Rooms.Walk((0, 0));
        Assert.False(f.Room.levelGoalCollider!.IsTrigger);

        // The repair frees tile 1,0 but doesn't clean it, so the exit stays shut until the walk
        // below flips it.
        leak.interactable!.CompleteInteraction();
        var tile = f.Rooms.Tile(1, 0);
        Assert.Equal(["event", "authored"], stops);
        Assert.False(drips.IsPlaying);
        Assert.False(leak.interactable.SceneObject.ActiveSelf);
        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.True(tile.Flippable);
        Assert.False(f.Room.levelGoalCollider.IsTrigger);

        f.Rooms.Walk((1, 0));
        Assert.Equal(CleanableTile.States.Clean, tile.State);
        Assert.True(f.Room.levelGoalCollider.IsTrigger);
    }

    [Fact]
    public void Set_up_again_does_not_release_the_tiles_twice_on_one_repair()
    {
        using var f = new InteractionFixture("""
            +E--+
            |...|
            |...|
            +--S+
            leak: 3,0 facing Left tiles 1,0
            leak: -1,1 facing Right tiles 1,0
            """);
        // The two leaks give the tile 2 locks and this second Setup adds a third. One repair must
        // take off exactly one, leaving 2; a completion handler attached twice would leave 1.
        f.Leak(0).Setup(f.Room);
        var tile = f.Rooms.Tile(1, 0);
        Assert.Equal(3, tile.LockedStacks);
        f.Leak(0).interactable!.CompleteInteraction();
        Assert.Equal(2, tile.LockedStacks);
    }
}
