/*
 * Runs the game without a screen and checks what happens when a room is restarted, left or entered
 * through the start menu. The usual path is to write the save in the callback of
 * WorldFixture.StartGame, which boots, loads the start scene and steps until a level plays, then
 * to act through the HUD, a menu or the level and step the host again. Results are read from the
 * room, the save and the host's journal. The journal grows during a test, so most counts are
 * compared with one taken before the action. States turns a grid into text that outlives the tiles
 * it was read from.
 */
using DorimundFramework;
using DorimundTools.Menus;
using DorimundTools.Menus.Transitions;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Menus;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The level flow of the shipped game around a room: the start menu by run, the HUD reload, the victory subscriber, a missing cover.</summary>
public sealed class LevelFlowTests
{
    /// <summary>
    /// SessionCount holds the runs before this one: 2 saved means the third run, which shows the
    /// menu and leaves 3 in the save.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_start_menu_shows_from_the_third_run_on_and_the_run_is_counted(int savedRuns, bool startMenu)
    {
        using var host = new HeadlessHost();
        var shown = false;
        GameStart.Boot(host.World);
        SaveMaster.PlayerSave.SessionCount = savedRuns;
        // Saved between Boot and LoadStartScene, because the start-up reads the save file.
        SaveMaster.PlayerSave.Save();
        GameStart.LoadStartScene(host.World);
        // Stops at the first sight of the menu. When no menu comes, all 600 frames are watched, so
        // a false result covers the whole window and not one moment.
        for (var frame = 0; frame < 600 && !shown; frame++)
        {
            // Exists is asked first, so MenuStart.Instance is not read before there is a menu
            // manager.
            shown |= MenuManager.Exists && MenuStart.Instance is { IsShownOrAlmost: true };
            host.Step();
        }

        WorldFixture.WaitUntilPlaying(host);
        Assert.Equal(startMenu, shown);
        Assert.False(MenuStart.Instance!.IsShownOrAlmost);
        Assert.Equal(savedRuns + 1, SaveMaster.PlayerSave.SessionCount);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData("hud")]
    [InlineData("pause")]
    public void A_restart_replays_the_room_in_place_behind_the_wipe_in_its_initial_state_in_under_half_a_second(string from)
    {
        using var host = new HeadlessHost();
        // Counter 1 is the second room of the first world, so a restart that fell back to the
        // world's first room would show in PlayedRoomIndex.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 1; SaveMaster.PlayerSave.Save(); });
        var room = level.CurrentRoom!;
        var initial = States(room);
        // Play a little: step off the start tile and back, as the character would.
        var start = room.playerGridPosition;
        // The moves are reported straight to the room, one cell up and then one to the right, with
        // no frames stepped. The character's transform is set separately below, so that its return
        // to the start tile can be checked.
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(start.X, start.Y - 1)));
        room.OnPlayerPositionUpdate(room.CellCenter(new Engine.Mathematics.Vector2Int(start.X + 1, start.Y - 1)));
        level.player!.Transform.Position = room.CellCenter(new Engine.Mathematics.Vector2Int(start.X + 1, start.Y - 1));
        // Guards the later comparison: had the moves changed nothing, a restart that did nothing
        // would pass too.
        Assert.NotEqual(initial, States(room));
        var loads = host.Journal.Count(e => e.Message == DorimundFramework.GameLoadHandler.GAME_LOAD);
        // Kept to show by reference that the tiles are rebuilt, which equal states alone would not
        // prove.
        var oldTile = room.GetTile(0, 0)!;
        var opens = host.Journal.Count(e => e.Message == Transitioner.TRANSITION_OPEN);

        if (from == "hud")
        {
            // Two clicks with no step between them, so the second meets a restart that has just
            // been asked for.
            Hud.Instance!.reloadButton!.Click();
            Hud.Instance.reloadButton.Click();
        }
        else
        {
            MenuPause.Instance!.Show();
            // The pause menu gets half a second before Restart. This time is not measured, since
            // the frame count starts afterwards.
            host.StepSeconds(0.5f);
            MenuPause.Instance.Restart();
        }
        // Counted until the room is playable again and until the cover is fully open.
        var cover = Transitioner.Instance!.CanvasGroup!;
        int? playable = null;
        var frames = 0;
        // Runs until the room is playable and the cover lets touches through, for at least 2 and
        // at most 300 frames.
        for (; frames < 300 && (playable is null || frames < 2 || cover.BlocksRaycasts); frames++)
        {
            Assert.False(SceneLoadingScreen.Instance!.SceneObject.ActiveSelf, "no loading screen");
            host.Step();
            // Keeps the first playable frame only. The loop has not yet raised frames, hence the +
            // 1: playable after the first step gives 1.
            playable ??= level.player.Controlable && !level.IsRestarting ? frames + 1 : null;
        }

        // The lower bound rejects a room handed back before the wipe could hide the change. If the
        // room never became playable, Value throws and the test fails here.
        Assert.InRange(playable!.Value * host.FrameTime, 0.05f, 0.25f);
        Assert.InRange(frames * host.FrameTime, 0.3f, 0.5f);
        Assert.Same(level, host.World.FindFirst<ScrubwellLevel>());
        Assert.Equal(1, level.PlayedRoomIndex);
        Assert.NotSame(oldTile, room.GetTile(0, 0));
        Assert.Equal(initial, States(room));
        Assert.True(System.Numerics.Vector3.Distance(room.StartTile!.Transform.Position, level.player.Transform.Position) < 0.01f);
        // No new GAME_LOAD entry means that the room was replayed without loading the game again.
        Assert.Equal(loads, host.Journal.Count(e => e.Message == DorimundFramework.GameLoadHandler.GAME_LOAD));
        // Each press is counted; the second, while the wipe closes, restarts nothing more.
        Assert.Equal(from == "hud" ? 2 : 0, host.Journal.Count(e => e.Message == AnalyticsService.SENDING_EVENT + AnalyticsService.RELOAD_EVENT + "'"));
        // One opening of the cover for either way in, even though the HUD case pressed twice.
        Assert.Equal(opens + 1, host.Journal.Count(e => e.Message == Transitioner.TRANSITION_OPEN));
        Assert.Equal(AnalyticsService.PROGRESSION_TAG + ":start:0002:0002", AnalyticsService.LastProgression);
        Assert.True(AnalyticsService.IsLevelInProgress);
        Assert.Equal(Menu.States.Shown, Hud.Instance!.State);
        Assert.Equal(1f, host.World.Clock.TimeScale);

        // The rebuilt room plays as the first one did: the exit opens once every tile is clean.
        host.StepSeconds(1f);
        // Flips the dirty tiles directly instead of walking over them; the door must react to the
        // tiles' state alone.
        foreach (var tile in room._grid.OfType<CleanableTile>().Where(t => t.State == CleanableTile.States.Dirty))
        {
            tile.Flip();
        }
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
        // Still 1: neither the restart nor the opened door counts the room as finished; leaving it
        // through NextLevel does.
        Assert.Equal(1, SaveMaster.PlayerSave.LevelToLoad);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_restart_in_place_brings_a_repaired_prop_back_with_its_mess_and_the_tutorials_repair_step()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () =>
        {
            SaveMaster.PlayerSave.LevelToLoad = 12;
            SaveMaster.PlayerSave.Save();
            // Three steps are already done, so finishing the repair below brings FtueStep to 4.
            SaveMaster.PlayerSave.IncrementFtueStepAndSave();
            SaveMaster.PlayerSave.IncrementFtueStepAndSave();
            SaveMaster.PlayerSave.IncrementFtueStepAndSave();
        });
        var room = level.CurrentRoom!;
        var initial = States(room);
        var locked = room._grid.OfType<CleanableTile>().Count(t => t.LockedStacks > 0);
        // Without locked tiles at the start, the later counts of zero would prove nothing.
        Assert.True(locked > 0);
        var leak = room.SceneObject.GetComponentInChildren<Interactable>()!;

        leak.CompleteInteraction();
        Assert.Equal(4, SaveMaster.PlayerSave.FtueStep);
        Assert.Equal(0, room._grid.OfType<CleanableTile>().Count(t => t.LockedStacks > 0));
        Hud.Instance!.reloadButton!.Click();
        // One second is ample, as a whole restart with its wipe is held to half a second by the
        // test above.
        host.StepSeconds(1f);

        var fresh = room.SceneObject.GetComponentInChildren<Interactable>()!;
        // The prop must be a new object; the old one has been completed and could not be repaired
        // again.
        Assert.NotSame(leak, fresh);
        Assert.False(fresh.IsComplete);
        Assert.Equal(initial, States(room));
        Assert.Equal(locked, room._grid.OfType<CleanableTile>().Count(t => t.LockedStacks > 0));
        // The tutorial's state is the save's: the repair step was done, and stays done.
        Assert.Equal(4, SaveMaster.PlayerSave.FtueStep);
        Assert.False(host.World.Scenes.FindByName("Step 3 Stand Here")!.ActiveSelf);
        // Repairs the new prop too, to show that it is tied to the rebuilt tiles and not to the
        // replaced ones.
        fresh.CompleteInteraction();
        Assert.Equal(0, room._grid.OfType<CleanableTile>().Count(t => t.LockedStacks > 0));
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_world_left_without_the_victory_button_leaves_no_subscriber_on_the_victory_screen()
    {
        using var host = new HeadlessHost();
        // Counter 11 is the last of the first world's 12 rooms, so NextLevel leads to the victory
        // screen instead of another room.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 11; SaveMaster.PlayerSave.Save(); });
        level.NextLevel();
        var victory = MenuVictory.Instance!;
        for (var frame = 0; frame < 300 && victory.State != Menu.States.Shown; frame++)
        {
            host.Step();
        }

        // The HUD's reload leaves the world another way: the level is destroyed with the victory still up.
        Hud.Instance!.reloadButton!.Click();
        var next = WorldFixture.WaitUntilPlaying(host);
        // Taken after the reload has finished, so its own unloading is not counted against the
        // button press.
        var before = host.Journal.Count(e => e.Message == DorimundFramework.UnloadSceneHandler.UNLOAD_LEVELS);
        // Shown by hand while the new level is still in play, so a level change after the click
        // could only come from a subscriber left behind.
        victory.Show();
        for (var frame = 0; frame < 300 && victory.State != Menu.States.Shown; frame++)
        {
            host.Step();
        }
        victory.Button!.Click();
        WorldFixture.WaitUntilPlaying(host);
        var changes = host.Journal.Count(e => e.Message == DorimundFramework.UnloadSceneHandler.UNLOAD_LEVELS) - before;

        // The destroyed world's subscriber is gone, so the press starts no level change of its own.
        Assert.False(level.Exists());
        // NextLevel had already raised the counter to 12, so the reload lands in the second world.
        Assert.Equal("World2", next.SceneObject.Scene.Name);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Without_a_screen_cover_the_next_room_simply_follows()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        host.World.Destroy(DorimundTools.Menus.Transitions.Transitioner.Instance!.SceneObject);
        // Lets the destruction take effect before the level looks for a cover.
        host.Step();

        level.NextLevel();
        // Three frames are enough because there is no wipe to wait for.
        host.Step(3);

        Assert.Equal(1, level.PlayedRoomIndex);
        Assert.True(level.CurrentRoom!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// Lists the cells in grid order, with "-" for those that are not cleanable. The strings are
    /// copies, so a list taken before a restart can be compared with one taken after it.
    /// </summary>
    private static List<string> States(Room room) => [.. room._grid.Select(t => t is CleanableTile c ? c.State.ToString() : "-")];
}
