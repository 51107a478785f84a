/*
 * Runs tutorial steps in a headless game and checks which one is active, which wait, what they
 * show and how far the save has counted. The shared thread is the saved step number: a step is
 * active when its turn has come, its event ends it and raises the number, and that lets the
 * following step start. Most tests prepare the save in the callback given to the fixture, start
 * the game, then drive the room by reporting player positions or by raising events on the bus. Two
 * tests build bare steps on scene objects of their own instead. The small helpers at the end find
 * steps by id and their hint objects by path.
 */
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Rendering;
using Game.Tests.gameplay.worlds;
using Menus;
using Scrubwell;
using Scrubwell.Events;

namespace Game.Tests.gameplay.ftue;

/// <summary>The tutorial steps of the shipped worlds, and a step's end on its event.</summary>
public sealed class FtueStepTests
{
    [Fact]
    public void A_fresh_save_runs_step_0_and_its_tile_ends_it_starts_step_1_at_once_and_the_door_hint_waits_for_a_clean_room()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        var room = level.CurrentRoom!;
        var tileStep = Step(host, 0);
        var doorStep = Step(host, 1);
        var outline = tileStep.GetComponent<Outline>()!;
        // Step 0 matches the fresh save's count of 0 and is active, while step 1 has to wait for
        // the count to reach it.
        Assert.True(tileStep.IsActive);
        Assert.True(doorStep.IsWaiting);
        Assert.True(Part(tileStep, "Arrow").ActiveSelf);
        Assert.True(outline.IsVisible);
        // The step's target and the outlined shape must be the very tile object of the running
        // room, not merely one at the same cell.
        Assert.Same(room.GetTile(0, 1), ((TileFlippedFtueStep)tileStep).TileToFlip);
        Assert.Same(room.GetTile(0, 1)!.SceneObject, outline.Shape);

        // Standing on the start tile raised nothing; the step ends on the player's step onto its tile.
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(0, 1)));

        // The count is checked, loaded again and checked once more, so the second check covers
        // what was stored and not only the value in memory.
        Assert.Equal(1, SaveMaster.PlayerSave.FtueStep);
        SaveMaster.PlayerSave.Load();
        Assert.Equal(1, SaveMaster.PlayerSave.FtueStep);
        Assert.False(tileStep.IsActive);
        Assert.False(Part(tileStep, "Arrow").ActiveSelf);
        Assert.False(outline.IsVisible);
        Assert.True(doorStep.IsActive);
        Assert.False(doorStep.IsWaiting);

        // The door's hand and outline show only once every tile is clean.
        level.player!.Enabled = false;
        // What the door step shows is checked after a frame has run. At this point (0,1) has been
        // walked but (0,0) is still dirty, so the parent object is on and its inner part is off.
        host.Step();
        var whenOpen = Part(doorStep, "Hints/WhenOpen");
        Assert.True(Part(doorStep, "Hints").ActiveSelf);
        Assert.False(whenOpen.ActiveSelf);
        ((CleanableTile)room.GetTile(0, 0)!).Flip();
        host.Step();
        Assert.True(whenOpen.ActiveSelf);
        Assert.True(whenOpen.GetComponent<Outline>()!.IsVisible);

        // Raising the event directly takes the place of walking out: step 1 ends and the count
        // goes from 1 to 2.
        EventBus.Get<DoorTaken>().Invoke();
        Assert.Equal(2, SaveMaster.PlayerSave.FtueStep);
        Assert.False(Part(doorStep, "Hints").ActiveSelf);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// In the first row steps 0 and 1 are done and nothing may show in the first room. In the
    /// second, steps 0 to 2 are done and step 3 is active from the start.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, false)]
    [InlineData(12, 3, true, false)]
    public void A_restart_starts_the_saved_step_directly_and_shows_nothing_of_the_steps_done(int levelToLoad, int savedStep, bool repairShown, bool repairWaiting)
    {
        using var host = new HeadlessHost();
        WorldFixture.StartGame(host, () =>
        {
            SaveMaster.PlayerSave.LevelToLoad = levelToLoad;
            SaveMaster.PlayerSave.Save();
            // One increment per finished step: a saved step of 2 means that steps 0 and 1 are
            // done.
            for (var i = 0; i < savedStep; i++)
            {
                SaveMaster.PlayerSave.IncrementFtueStepAndSave();
            }
        });

        var steps = Steps(host);
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            Assert.Equal(step.stepId == 3 && repairShown, step.IsActive);
            // Only ids above the saved count wait. With a count of 2, a step 2 that does not
            // belong to the current room must be neither waiting nor active, by this line and the
            // one before.
            Assert.Equal(step.stepId > savedStep, step.IsWaiting);
            // Ties the state to the screen in both directions: an active step shows an outline or
            // a hint, and a step that is not active shows neither.
            Assert.Equal(step.IsActive, step.SceneObject.GetComponentsInChildren<Outline>(includeInactive: true).Exists(o => o.IsVisible) || HintsShown(step));
        }
        if (levelToLoad == 12)
        {
            var repair = Step(host, 3);
            Assert.Equal(repairShown, repair.IsActive);
            Assert.Equal(repairWaiting, repair.IsWaiting);
            Assert.Equal(repairShown, host.World.Scenes.FindByName("Step 3 Stand Here")!.ActiveSelf);
            Assert.NotNull(((InteractableUsedFtueStep)repair).InteractableToUse);
        }
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// The saved step can lag behind the room counter. Starting at counter 1 with a count of 0 must
    /// bring the count to 2, and starting at counter 3 must bring it to 3, because the diagonal's
    /// step is then behind the player as well.
    /// </summary>
    [Theory]
    // A save from before the tutorial, or a start further on: the counter is past the steps' room.
    // Past the first diagonal's room (the third) too, at the fourth.
    [InlineData(1, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(3, 0, false, 3)]
    // The first room left with its step unfinished.
    [InlineData(0, 0, true)]
    public void Steps_behind_the_room_counter_count_as_done_unseen_and_the_next_worlds_step_still_comes(int levelToLoad, int savedStep, bool leaveFirstRoom, int stepsDone = 2)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () =>
        {
            SaveMaster.PlayerSave.LevelToLoad = levelToLoad;
            SaveMaster.PlayerSave.Save();
            for (var i = 0; i < savedStep; i++)
            {
                SaveMaster.PlayerSave.IncrementFtueStepAndSave();
            }
        });
        // Here the steps become outdated during play instead of at the start: step 0 is seen
        // active first, and finishing the room must leave the count at 2.
        if (leaveFirstRoom)
        {
            Assert.True(Step(host, 0).IsActive);
            level = WorldFixture.FinishRoom(host, level);
        }

        Assert.All(Steps(host), step => Assert.False(step.IsActive || HintsShown(step), $"step {step.stepId} shows"));
        Assert.Equal(stepsDone, SaveMaster.PlayerSave.FtueStep);
        // Plays on room by room until the scene changes. The level is taken anew from each call,
        // since the one held before may belong to a room or world already left.
        while (level.SceneObject.Scene.Name == "World1")
        {
            level = WorldFixture.FinishRoom(host, level);
        }

        // Comparing both values as one tuple shows the scene and the room index together when the
        // check fails.
        Assert.Equal(("World2", 0), (level.SceneObject.Scene.Name, level.PlayedRoomIndex));
        Assert.True(Step(host, 3).IsActive);
        Assert.True(host.World.Scenes.FindByName("Step 3 Stand Here")!.ActiveSelf);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    // A fresh save started in world 2's first room, and in its third.
    [InlineData(12, true)]
    [InlineData(14, false)]
    public void A_start_in_a_later_world_counts_the_earlier_worlds_steps_as_done(int levelToLoad, bool repairStepShows)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () =>
        {
            SaveMaster.PlayerSave.LevelToLoad = levelToLoad;
            SaveMaster.PlayerSave.Save();
        });

        Assert.Equal("World2", level.SceneObject.Scene.Name);
        Assert.Equal(repairStepShows, Step(host, 3).IsActive);
        // Counter 12 leaves steps 0 to 2 behind, so the count is 3 and step 3 shows. Counter 14 is
        // past the repair step's room too, so the count is 4 and nothing of it shows.
        Assert.Equal(repairStepShows ? 3 : 4, SaveMaster.PlayerSave.FtueStep);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void On_a_third_start_the_tile_hint_gives_way_to_the_start_screens_title_and_comes_back_with_the_hud()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        // Two sessions are stored before the start scene loads, which makes this start the third.
        SaveMaster.PlayerSave.SessionCount = 2;
        SaveMaster.PlayerSave.Save();
        GameStart.LoadStartScene(host.World);
        // Waits at most 600 frames for the start screen. The pattern also matches a missing
        // instance, so the loop keeps stepping until the menu exists and is shown.
        for (var frame = 0; frame < 600 && MenuStart.Instance is not { State: DorimundTools.Menus.Menu.States.Shown }; frame++)
        {
            host.Step();
        }
        var hint = Part(Step(host, 0), "Hint");
        Assert.True(Step(host, 0).IsActive);
        Assert.True(hint.ActiveSelf);
        // The hint is hidden through its alpha while its object stays active, so the step goes on
        // running behind the title. A check of the active flag alone would miss this.
        Assert.Equal(0f, hint.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        WorldFixture.Tap(host);
        host.StepSeconds(1f);

        Assert.False(MenuStart.Instance!.IsDisplayed);
        Assert.Equal(DorimundTools.Menus.Menu.States.Shown, Hud.Instance!.State);
        Assert.Equal(1f, hint.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_first_diagonal_is_taught_once_in_its_room_by_a_line_a_ghost_and_its_corner_and_not_after()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () =>
        {
            SaveMaster.PlayerSave.LevelToLoad = 2;
            SaveMaster.PlayerSave.Save();
        });
        var room = level.CurrentRoom!;
        var step = Step(host, 2);
        var ghost = host.World.Scenes.FindByName("Step 2 Ghost")!;
        var outline = host.World.Scenes.FindByName("Step 2 Corner")!.GetComponent<Outline>()!;
        // Pins the layout behind counter 2: if the rooms were reordered, the test would stop here
        // and not at some tile further down.
        Assert.Equal("First Diagonal", room.GetComponent<Scrubwell.Building.RoomSource>()!.Layout!.Name);
        Assert.True(step.IsActive);
        Assert.True(Part(step, "Hint").ActiveSelf);
        Assert.True(ghost.ActiveSelf);
        Assert.True(ghost.GetComponentInChildren<FtueMotion>()!.Playing.IsPlaying);
        Assert.True(outline.IsVisible);
        Assert.Same(room.GetTile(0, 1)!.SceneObject, outline.Shape);

        // Up, then the diagonal down and right: landing ends the step.
        level.player!.Enabled = false;
        // Rows count downward: (0,1) to (0,0) is the move up, and (1,1) lies one column right and
        // one row down from there. The step must still be active at (0,0), so neither straight
        // move ends it.
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(0, 1)));
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(0, 0)));
        Assert.True(step.IsActive);
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(1, 1)));
        host.Step();
        Assert.False(step.IsActive);
        Assert.Equal(3, SaveMaster.PlayerSave.FtueStep);
        Assert.False(Part(step, "Hint").ActiveSelf);
        Assert.False(ghost.ActiveSelf);
        Assert.False(outline.IsVisible);

        // The room again: nothing of it shows.
        Hud.Instance!.reloadButton!.Click();
        host.StepSeconds(1f);
        WorldFixture.WaitUntilPlaying(host);
        // The step and its ghost are looked up again after the reload, so the checks read the
        // objects present now and not references taken before it.
        Assert.False(Step(host, 2).IsActive);
        Assert.False(Part(Step(host, 2), "Hint").ActiveSelf);
        Assert.False(host.World.Scenes.FindByName("Step 2 Ghost")!.ActiveSelf);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_hud_reload_in_the_middle_of_a_step_leaves_one_step_listening_and_the_save_advances_once()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        // Kept from before the reload, to raise an event for it later as a stale tile.
        var oldTile = level.CurrentRoom!.GetTile(0, 1);
        Hud.Instance!.reloadButton!.Click();
        host.StepSeconds(1f);
        var reloaded = WorldFixture.WaitUntilPlaying(host);
        Assert.Same(level, reloaded);
        // Exactly one handler on the event may belong to a tutorial step. A handler left over from
        // before the reload would make this two and could advance the save twice.
        Assert.Single(EventBus.Get<TileFlipped>().callback, c => c.Target is FtueStep);

        // Restarted in place: the room's parts are new, and the step's tile and outline follow them.
        var room = reloaded.CurrentRoom!;
        var tileStep = Step(host, 0);
        Assert.NotSame(oldTile, room.GetTile(0, 1));
        Assert.Same(room.GetTile(0, 1), ((TileFlippedFtueStep)tileStep).TileToFlip);
        Assert.Same(room.GetTile(0, 1)!.SceneObject, tileStep.GetComponent<Outline>()!.Shape);
        Assert.True(tileStep.IsActive);
        // An event for the tile from before the reload must not end the step: the count stays 0
        // until the new tile is stepped on.
        EventBus.Get<TileFlipped>().Invoke((Tile)oldTile!);
        Assert.Equal(0, SaveMaster.PlayerSave.FtueStep);
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(0, 1)));

        Assert.Equal(1, SaveMaster.PlayerSave.FtueStep);
        Assert.True(Step(host, 1).IsActive);
        Assert.Single(EventBus.Get<DoorTaken>().callback, c => c.Target is FtueStep);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// Without a target any event of the kind ends the step. With a target only an event for that
    /// same object does, so the row with a target and an event on the other object is the one that
    /// must not end. The last three rows repeat this for props.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    public void A_step_ends_on_its_target_s_event_or_on_any_of_its_kind_without_a_target(bool targeted, bool eventOnTarget, bool ends, bool prop = false)
    {
        using var host = new HeadlessHost();
        Scrubwell.GameStart.Boot(host.World);
        var target = new SceneObject("Target", host.World);
        var other = new SceneObject("Other", host.World);
        var stepObject = new SceneObject("Step", host.World);
        // The step's object stays inactive until the target is set, so the step is enabled with
        // its target already in place.
        stepObject.SetActive(false);
        FtueStep step;
        Action<SceneObject> raise;
        if (prop)
        {
            var tap = target.AddComponent<Interactable>();
            var otherProp = other.AddComponent<Interactable>();
            var propStep = stepObject.AddComponent<InteractableUsedFtueStep>();
            propStep.InteractableToUse = targeted ? tap : null;
            step = propStep;
            raise = o => EventBus.Get<InteractableUsed>().Invoke(o.GetComponent<Interactable>()!);
        }
        else
        {
            target.AddComponent<CleanableTile>();
            other.AddComponent<CleanableTile>();
            var tileStep = stepObject.AddComponent<TileFlippedFtueStep>();
            tileStep.TileToFlip = targeted ? target.GetComponent<CleanableTile>() : null;
            step = tileStep;
            raise = o => EventBus.Get<TileFlipped>().Invoke(o.GetComponent<CleanableTile>()!);
        }
        stepObject.SetActive(true);
        host.Step();
        Assert.True(step.IsActive);

        raise(eventOnTarget ? target : other);

        // The new step has id 0 and the save is fresh, so it is active at once. Ending it moves
        // the count to 1, and otherwise both stay as they were.
        Assert.Equal(!ends, step.IsActive);
        Assert.Equal(ends ? 1 : 0, SaveMaster.PlayerSave.FtueStep);
    }

    [Fact]
    public void A_disabled_step_keeps_no_handler_and_takes_up_the_save_again_when_enabled()
    {
        using var host = new HeadlessHost();
        Scrubwell.GameStart.Boot(host.World);
        var obj = new SceneObject("Steps", host.World);
        var first = obj.AddComponent<DoorTakenFtueStep>();
        var second = obj.AddComponent<DoorTakenFtueStep>();
        second.stepId = 1;
        host.Step();
        Assert.True(first.IsActive);
        Assert.True(second.IsWaiting);

        // With the object off, the door event must reach neither step, and no handler may remain
        // for the increment event either.
        obj.SetActive(false);
        EventBus.Get<DoorTaken>().Invoke();
        Assert.Equal(0, SaveMaster.PlayerSave.FtueStep);
        Assert.Empty(EventBus.Get<IncrementFtueStep>().callback);

        obj.SetActive(true);
        // Both steps end on the same event, and the second becomes active while it is being
        // handled. A count of 1, not 2, shows that one event ends one step only.
        EventBus.Get<DoorTaken>().Invoke();
        Assert.Equal(1, SaveMaster.PlayerSave.FtueStep);
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
    }

    [Fact]
    public void A_step_for_the_start_tile_ends_only_when_the_player_steps_back_onto_it()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world1/02-two-lanes.room");
        var room = level.CurrentRoom!;
        level.player!.Enabled = false;
        var stepObject = new SceneObject("Step", host.World);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<TileFlippedFtueStep>();
        step.TileToFlip = room.StartTile;
        stepObject.SetActive(true);
        host.Step();
        // The start cell is worked out from the tile's position, so the moves below follow the
        // room's layout.
        var start = room.ConvertWorldPosToGridcoordinates(room.StartTile!.Transform.Position);

        // Reporting the cell the player already stands on changes nothing, and moving one row up
        // reaches a different tile. Only the return to the start cell ends the step.
        room.OnPlayerPositionUpdate(room.CellCenter(start));
        Assert.True(step.IsActive);
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(start.X, start.Y - 1)));
        Assert.True(step.IsActive);
        room.OnPlayerPositionUpdate(room.CellCenter(start));

        Assert.False(step.IsActive);
        Assert.Equal(1, SaveMaster.PlayerSave.FtueStep);
    }

    private static List<FtueStep> Steps(HeadlessHost host)
    {
        var steps = new List<FtueStep>();
        host.World.Scenes.FindAll(steps);
        return steps;
    }

    /// <summary>
    /// Throws when the id is missing or found twice, so each lookup also checks that the id is
    /// unique among the loaded steps.
    /// </summary>
    private static FtueStep Step(HeadlessHost host, int id) => Steps(host).Single(s => s.stepId == id);

    /// <summary>
    /// The path is relative to the step and may go down several levels, as in "Hints/WhenOpen". A
    /// part that is not found fails the test here.
    /// </summary>
    private static SceneObject Part(Component step, string path) => HierarchyPath.Find(step.Transform, path)!.SceneObject;

    private static bool HintsShown(FtueStep step)
    {
        foreach (var child in new[] { "Arrow", "Hint", "Hints" })
        {
            // A step need not have all three children: a missing one does not match the pattern
            // and is passed over. ActiveSelf reads the child's own flag, whatever its parents are
            // set to.
            if (HierarchyPath.Find(step.Transform, child) is { SceneObject.ActiveSelf: true })
            {
                return true;
            }
        }
        return false;
    }
}
