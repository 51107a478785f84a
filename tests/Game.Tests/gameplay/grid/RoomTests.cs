/*
 * Exercises a built room's rules: flipping, locking, opening the exit, walls, cell mapping, and
 * the errors for bad grids and texts. Most tests build their own RoomFixture from a drawing, where
 * '.' is a dirty tile, 'o' a clean one, '#' a block and '_' an empty entry, with 0,0 at the top
 * left. Walk reports a position and then steps a frame; tests that must see a fade before time
 * moves call OnPlayerPositionUpdate themselves. The results are read from tile states, the
 * recorded TileFlipped events, the door's animator flags and the host's journals.
 */
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Haptics;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using Scrubwell;
using Scrubwell.Events;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.grid;

public class RoomTests
{
    /// <summary>
    /// Nine dirty tiles with both doors on column 1, so the cell inside the entrance is (1, 2) and
    /// walking up the column leads to the exit.
    /// </summary>
    private const string ThreeByThree = """
        +-E-+
        |...|
        |...|
        |...|
        +-S-+
        """;

    [Fact]
    public void First_cell_entered_flips_with_its_fade_done_and_raises_no_event()
    {
        using var f = new RoomFixture(ThreeByThree);
        f.Walk((1, 2));
        Assert.Equal(CleanableTile.States.Clean, f.State(1, 2));
        Assert.Equal(0f, f.Tile(1, 2).MaskAmount);
        // The first cell has no step leading to it, so it flips silently; the next test shows
        // events starting with the second cell.
        Assert.Empty(f.Events);
        Assert.Equal(new Vector2Int(1, 2), f.Room.playerGridPosition);
    }

    [Fact]
    public void Walking_back_and_forth_flips_both_cells_each_time_and_keeps_the_door_shut()
    {
        using var f = new RoomFixture(ThreeByThree);
        // The four reports leave (1, 2) clean, (1, 1) clean, (1, 2) dirty, (1, 1) dirty. The first
        // raises no event, hence three events, yet it does count in FlipsPerTile, hence two flips
        // for each cell.
        f.Walk((1, 2), (1, 1), (1, 2), (1, 1));
        Assert.Equal(CleanableTile.States.Dirty, f.State(1, 2));
        Assert.Equal(CleanableTile.States.Dirty, f.State(1, 1));
        Assert.Equal([f.Tile(1, 1), f.Tile(1, 2), f.Tile(1, 1)], f.Events);
        Assert.Equal(2, f.Room.FlipsPerTile[f.Tile(1, 1)]);
        Assert.Equal(2, f.Room.FlipsPerTile[f.Tile(1, 2)]);
        Assert.True(f.Room.exitDoorAnimator!.GetBool(Room.CLOSED));
        Assert.False(f.Room.exitDoorAnimator.GetBool(Room.OPENED));
        Assert.False(f.Room.levelGoalCollider!.IsTrigger);
    }

    [Theory]
    // Stepping from (1, 2) to (0, 1): the old column / new row is (1, 1), the new column / old row is (0, 2).
    [InlineData("...", "...", "1,1")]
    [InlineData(".#.", "...", "0,2")]
    [InlineData(".#.", "#..", "none")]
    public void A_diagonal_step_flips_one_corner_cell(string row1, string row2, string flippedCorner)
    {
        // row1 is y = 1 and row2 is y = 2, so the three cases leave both corners free, block (1,
        // 1), and block both. With both free, (1, 1) wins; (0, 2) is the fallback when (1, 1) is a
        // block.
        using var f = new RoomFixture($"+-E-+\n|...|\n|{row1}|\n|{row2}|\n|...|\n+-S-+");
        f.Walk((1, 2), (0, 1));
        var corners = new Dictionary<string, (int X, int Y)> { ["1,1"] = (1, 1), ["0,2"] = (0, 2) };
        foreach (var (name, (x, y)) in corners)
        {
            // A corner drawn as a block is no CleanableTile and is skipped, so the last case
            // checks no corner at all and rests on the asserts after the loop.
            if (f.Room.GetTile(x, y) is CleanableTile tile)
            {
                var expected = name == flippedCorner ? CleanableTile.States.Clean : CleanableTile.States.Dirty;
                Assert.Equal(expected, tile.State);
                if (name == flippedCorner)
                {
                    // The corner's fade is completed at once, and it raises no event.
                    Assert.Equal(0f, tile.MaskAmount);
                }
            }
        }
        Assert.Equal(CleanableTile.States.Clean, f.State(0, 1));
        // The single event belongs to the cell stepped onto; neither the first cell nor the
        // flipped corner adds one.
        Assert.Equal([f.Tile(0, 1)], f.Events);
    }

    [Fact]
    public void A_step_onto_a_locked_tile_does_not_flip_it_but_still_raises_the_event()
    {
        using var f = new RoomFixture(ThreeByThree);
        f.Tile(1, 1).AddLockedStack();
        f.Walk((1, 2), (1, 1));
        Assert.Equal(CleanableTile.States.Dirty, f.State(1, 1));
        Assert.Equal([f.Tile(1, 1)], f.Events);
        // A refused flip leaves no entry at all, so code reading FlipsPerTile must expect a
        // missing key, not a zero.
        Assert.False(f.Room.FlipsPerTile.ContainsKey(f.Tile(1, 1)));
    }

    [Fact]
    public void A_refused_step_answers_once_per_step_with_a_shake_and_a_tick_however_long_the_player_stands()
    {
        // The dirty tiles are the right column. Stepping on (1, 1) leaves the held tile (1, 0) as
        // the last dirty one, so flipping it later completes the room.
        using var f = new RoomFixture("""
            +E-+
            |o.|
            |o.|
            +-S+
            """);
        var refused = new List<CleanableTile>();
        Action<CleanableTile> onRefused = refused.Add;
        EventBus.Get<LockedStep>().AddListener(onRefused);
        var held = f.Tile(1, 0);
        held.AddLockedStack();

        f.Walk((1, 1));
        // Drops the haptics of the step onto (1, 1), so the journal compared below holds just what
        // the refused step caused.
        f.Host.World.Haptics.ClearJournal();
        f.Walk((1, 0));
        var visual = held.GetComponentInChildren<MeshRenderer>()!.SceneObject;
        Assert.NotEqual(Quaternion.Identity, visual.Transform.LocalRotation);
        // Standing on it, frame after frame, is one step.
        f.Walk((1, 0), (1, 0), (1, 0));
        Assert.Equal([held], refused);
        Assert.Equal([HapticPreset.LightImpact], f.Host.World.Haptics.Journal);

        // The shake settles square again.
        f.Host.StepSeconds(0.5f);
        Assert.Equal(Quaternion.Identity, visual.Transform.LocalRotation);

        // Once the room is clean every tile refuses: each step onto one answers again.
        held.RemoveLockedStack();
        // Flipping the tile directly completes the room without a step, so the list of refusals
        // stays at one entry until the player moves again.
        held.Flip();
        Assert.True(f.Room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.Single(refused);
        f.Walk((1, 1), (0, 1));
        Assert.Equal([held, f.Tile(1, 1), f.Tile(0, 1)], refused);
        // The fixture removes its own TileFlipped listener on Dispose, but knows nothing of this
        // one.
        EventBus.Get<LockedStep>().RemoveListener(onRefused);
    }

    [Fact]
    public void Completing_the_room_opens_the_exit_and_locks_every_tile_clean()
    {
        using var f = new RoomFixture("""
            +E-+
            |o.|
            |o.|
            +-S+
            """);
        // These two steps clean the dirty right column; the left column was laid clean and is
        // never entered here, yet it must end up locked too.
        f.Walk((1, 1), (1, 0));
        var room = f.Room;
        Assert.True(room.levelGoalCollider!.IsTrigger);
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        Assert.False(room.exitDoorAnimator.GetBool(Room.CLOSED));
        Assert.Equal(1, f.Host.World.Haptics.Count(HapticPreset.Success));
        // The casts hold because this drawing has no blocks or empty entries.
        Assert.All(room._grid, t => Assert.True(((CleanableTile)t!).ForcedClean));

        // Locked clean: further steps flip nothing and the door stays open.
        f.Walk((0, 0), (0, 1), (0, 0));
        Assert.All(room._grid, t => Assert.Equal(CleanableTile.States.Clean, ((CleanableTile)t!).State));
        Assert.True(room.levelGoalCollider.IsTrigger);

        // Walking into the open doorway leaves the grid; nothing flips there.
        f.Walk((0, -1));
        // The exit stands over column 0, one row above the grid, so its cell is (0, -1). The
        // player's position is still followed there although no tile exists.
        Assert.Equal(room.ExitPosition, room.playerGridPosition);
        Assert.Equal(new Vector2Int(0, -1), room.ExitPosition);
    }

    [Fact]
    public void Locking_a_tile_held_by_a_mess_maker_leaves_it_flippable_later_instead_of_stuck_dirty()
    {
        using var f = new RoomFixture(ThreeByThree);
        var tile = f.Tile(0, 0);
        tile.AddLockedStack();
        // While a stack is held, LockCleaned must do nothing at all. Setting ForcedClean on a
        // dirty tile would leave it refusing flips with no way to become clean.
        tile.LockCleaned();
        Assert.Equal(CleanableTile.States.Dirty, tile.State);
        Assert.False(tile.ForcedClean);
        tile.RemoveLockedStack();
        // One more removal than was added: the count stops at 0. If it went to -1, a later
        // AddLockedStack would bring it to 0 and fail to lock.
        tile.RemoveLockedStack();
        Assert.Equal(0, tile.LockedStacks);
        tile.LockCleaned();
        Assert.Equal(CleanableTile.States.Clean, tile.State);
        Assert.True(tile.ForcedClean);
    }

    [Fact]
    public void Fades_run_on_unscaled_time_and_follow_the_mask_from_dirty_to_clean()
    {
        using var f = new RoomFixture(ThreeByThree);
        // Uses up the first entry, whose fade is done at once, so that the next cell shows a real
        // fade.
        f.Walk((1, 2));
        f.Host.World.Clock.TimeScale = 0f;
        // Reported without Walk, because Walk steps a frame and the mask would already have left
        // its starting value of 9.
        f.Room.OnPlayerPositionUpdate(f.Room.CellCenter(new Vector2Int(1, 1)));
        var tile = f.Tile(1, 1);
        Assert.Equal(9f, tile.MaskAmount);
        f.Host.Step(5);
        Assert.InRange(tile.MaskAmount, 0.1f, 8.9f);
        // The five frames above already used part of the fade, so a further full cleanDuration is
        // sure to reach the end, even with the time scale at 0.
        f.Host.StepSeconds(tile.cleanDuration);
        Assert.Equal(0f, tile.MaskAmount);
        Assert.Equal(1, tile.fxOnClean!.PlayCount);
    }

    [Fact]
    public void Leaving_a_cell_completes_its_fade_at_once()
    {
        using var f = new RoomFixture(ThreeByThree);
        f.Walk((1, 2));
        f.Room.OnPlayerPositionUpdate(f.Room.CellCenter(new Vector2Int(1, 1)));
        // No frame is stepped between the two reports, so the mask can reach 0 only through the
        // step away from (1, 1), not through time.
        f.Room.OnPlayerPositionUpdate(f.Room.CellCenter(new Vector2Int(1, 0)));
        Assert.Equal(0f, f.Tile(1, 1).MaskAmount);
    }

    [Fact]
    public void Set_up_finds_the_start_tile_and_builds_walls_on_the_edges_with_the_goal_facing_the_exit()
    {
        using var f = new RoomFixture("""
            +E-+
            |..|
            |..|
            +-S+
            """);
        var room = f.Room;
        Assert.Same(f.Tile(1, 1), room.StartTile);
        // The entrance cell lies one row below the two-row grid, while StartTile is the tile just
        // inside it.
        Assert.Equal(new Vector2Int(1, 2), room.EntrancePosition);
        var corner = f.Tile(0, 0);
        var walls = corner.SceneObject.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.StartsWith("collider_")).ToList();
        // The corner's right and lower neighbours are tiles, so it gets walls on its two outer
        // sides only.
        Assert.Equal(["collider_Up", "collider_Left"], walls);
        var goal = corner.SceneObject.Transform.Children.Single(c => c.SceneObject.Name == "collider_Up").SceneObject;
        Assert.NotNull(goal.GetComponent<LevelGoal>());
        Assert.Same(goal.GetComponent<Engine.Physics.BoxCollider>(), room.levelGoalCollider);
        Assert.Equal(new Vector3(2f, 5f, 0.2f), room.levelGoalCollider!.Size);
        // Cells are 2 units wide and the collider is 0.2 thick, so its centre sits 1 + 0.1 = 1.1
        // from the tile's centre. Up in the drawing is +z.
        Assert.True(Vector3.Distance(corner.Transform.Position + new Vector3(0f, 0f, 1.1f), goal.Transform.Position) < 1e-4f);
        // (1, 0) also lies on the top edge but not under the exit, so its wall must carry no goal.
        Assert.Null(f.Tile(1, 0).SceneObject.Transform.Children.FirstOrDefault(c => c.SceneObject.GetComponent<LevelGoal>() is not null));
    }

    [Fact]
    public void Blocks_count_as_floor_edges()
    {
        using var f = new RoomFixture("""
            +-E-+
            |...|
            |.#.|
            |...|
            +-S-+
            """);
        var names = f.Tile(1, 0).SceneObject.Transform.Children.Select(c => c.SceneObject.Name).Where(n => n.StartsWith("collider_"));
        // The upper side borders the outside and the lower one the block at (1, 1); the tiles to
        // the left and right get no collider.
        Assert.Equal(["collider_Up", "collider_Down"], names);
    }

    [Fact]
    public void Only_what_never_moves_or_changes_is_built_static_so_the_window_may_merge_it()
    {
        // The block in the middle is needed for "Block" to appear among the static names below.
        using var f = new RoomFixture("""
            +-E-+
            |...|
            |.#.|
            |...|
            +-S-+
            """);
        var renderers = f.Room.SceneObject.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true);
        var staticNames = renderers.Where(r => r.Static).Select(r => r.SceneObject.Name).ToHashSet();
        // Names are gathered in a set and sorted, so the number of pieces and the order of
        // building don't matter, but a new kind of static piece must be added here.
        Assert.Equal(["Block", "DoorLintel", "DoorPost", "Doormat", "FloorSlab", "Wall", "WallCap"], staticNames.Order(StringComparer.Ordinal));
        // Tiles change their dirt and the door swings: drawn on their own.
        Assert.All(renderers.Where(r => r.SceneObject.Name is "Visual" or "DoorPanel" or "DoorKnob"), r => Assert.False(r.Static));
    }

    [Fact]
    public void A_five_by_five_room_has_the_radius_of_half_its_diagonal()
    {
        using var f = new RoomFixture("+--E--+\n|.....|\n|.....|\n|.....|\n|.....|\n|.....|\n+--S--+");
        // Five cells of 2 units give sides of 10, so the diagonal is the root of 100 + 100 and the
        // radius about 7.07.
        Assert.Equal(0.5f * MathF.Sqrt(200f), f.Room.boundingSphereRadius, 4);
    }

    [Fact]
    public void Average_flips_divide_by_every_grid_entry_and_log_each_count()
    {
        using var f = new RoomFixture("+--E--+\n|.....|\n|.....|\n|.....|\n|.....|\n|.....|\n+--S--+");
        // Ten flips: five cells along the bottom row, then back.
        f.Walk((0, 4), (1, 4), (2, 4), (3, 4), (4, 4), (3, 4), (2, 4), (1, 4), (0, 4), (1, 4));
        // Ten flips over 25 tiles give 0.4; dividing by the five tiles walked on would give 2. The
        // logged 3 is cell (1, 4), which the walk enters three times.
        Assert.Equal(0.4f, f.Room.GetAverageFlipsPerTile(), 5);
        Assert.Contains(f.Host.Journal, e => e.Kind == LogKind.Log && e.Message == "flips : 3");
    }

    [Fact]
    public void Average_flips_of_an_empty_grid_is_zero()
    {
        using var host = new Engine.Headless.HeadlessHost();
        // This room is never built or set up, so there are no entries to divide by and the result
        // must be a plain 0.
        var room = new Engine.Core.SceneObject("Room").AddComponent<Room>();
        Assert.Equal(0f, room.GetAverageFlipsPerTile());
    }

    /// <summary>
    /// The room spans -5 to 5 on both axes, so the column is (x + 5) / 2 and the row (5 - z) / 2,
    /// both rounded down. For x = -5.1 that is -0.05, which must become -1; cutting off the
    /// fraction would give 0 and place a point outside the room in its first column.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 4.9f, 2, 0)]
    [InlineData(-4.9f, 4.9f, 0, 0)]
    [InlineData(4.9f, -4.9f, 4, 4)]
    [InlineData(0f, 0f, 2, 2)]
    [InlineData(-5.1f, 0f, -1, 2)]
    [InlineData(0f, 5.1f, 2, -1)]
    public void World_positions_map_to_cells_with_row_zero_farthest_along_z(float x, float z, int cx, int cy)
    {
        using var f = new RoomFixture("+--E--+\n|.....|\n|.....|\n|.....|\n|.....|\n|.....|\n+--S--+");
        var cell = f.Room.ConvertWorldPosToGridcoordinates(new Vector3(x, 3f, z));
        Assert.Equal(new Vector2Int(cx, cy), cell);
    }

    [Theory]
    [InlineData(-1, 0, "Given x coordinate is outside of grid.")]
    [InlineData(3, 0, "Given x coordinate is outside of grid.")]
    [InlineData(0, 3, "Given y coordinate is outside of grid.")]
    public void Set_tile_outside_the_grid_is_an_argument_error(int x, int y, string message)
    {
        using var f = new RoomFixture(ThreeByThree);
        var e = Assert.Throws<ArgumentException>(() => f.Room.SetTile(x, y, null));
        Assert.StartsWith(message, e.Message);
        // Reading is more lenient than writing: the same coordinates that make SetTile throw give
        // null from GetTile.
        Assert.Null(f.Room.GetTile(x, y));
    }

    [Fact]
    public void A_grid_with_empty_entries_fails_validation_with_the_room_as_context()
    {
        // An empty entry parses and builds without an error; it is ValidateGrid that reports it.
        // Single also demands that nothing else logged an error in this run.
        using var f = new RoomFixture("+E--+\n|._.|\n|...|\n+S--+");
        Assert.False(f.Room.ValidateGrid());
        var entry = Assert.Single(f.Host.Journal, e => e.Kind == LogKind.Error);
        Assert.Equal(Room.ERROR_NULL_TILES, entry.Message);
        Assert.Same(f.Room, entry.Context);
    }

    /// <summary>
    /// Lines and columns count from 1 in the text as given, margin included: with two leading
    /// spaces the 'x' moves from column 3 to 5. For a row that is too short, the column is the one
    /// just past its end, 7 for the six characters of "  |..|".
    /// </summary>
    [Theory]
    [InlineData("+-E-+\n|...|\n+---+", "line 3", "no entrance 'S'")]
    [InlineData("+-E-+\n|.x.|\n+-S-+", "line 2, column 3", "unknown cell 'x'")]
    [InlineData("+-E-+\n|..|\n+-S-+", "line 2", "5 characters wide")]
    [InlineData("speed: 3\n+-E-+\n|...|\n+-S-+", "line 1", "unknown key \"speed\"")]
    [InlineData("+-E-+\n|...|\n+SSE+", "line 3, column 3", "a second 'S'")]
    [InlineData("  +-E-+\n  |.x.|\n  +-S-+", "line 2, column 5", "unknown cell 'x'")]
    [InlineData("  +-E-+\n  |..|\n  +-S-+", "line 2, column 7", "5 characters wide")]
    public void Broken_room_texts_say_where_and_what(string text, string where, string what)
    {
        var e = Assert.Throws<RoomFormatException>(() => RoomLayout.Parse(text, "rooms/broken.room"));
        Assert.StartsWith("rooms/broken.room: " + where, e.Message);
        Assert.Contains(what, e.Message);
    }
}
