/*
 * Checks what happens around a room in the running game by stepping a headless host frame by
 * frame. Each test boots its own host and reaches a playing room through WorldFixture, then acts
 * through the HUD, the victory screen or the level and reads the result from the level, the save
 * or the journal. A save must be written before the start scene loads, because the start-up reads
 * it from the file.
 */
using DorimundTools.Menus;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Menus;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The level flow of the shipped game around a room: the start menu by run, the HUD reload, the victory subscriber, a missing cover.</summary>
public sealed class LevelFlowTests
{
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
        SaveMaster.PlayerSave.Save();
        GameStart.LoadStartScene(host.World);
        // The menu is gone again once a room is playing, so every frame is polled and one sighting
        // is kept. The cases without a menu run all 600 frames.
        for (var frame = 0; frame < 600 && !shown; frame++)
        {
            shown |= MenuManager.Exists && MenuStart.Instance is { IsShownOrAlmost: true };
            host.Step();
        }

        WorldFixture.WaitUntilPlaying(host);
        Assert.Equal(startMenu, shown);
        Assert.False(MenuStart.Instance!.IsShownOrAlmost);
        // The argument counts the runs before this one: with 2 saved, this is the third run and
        // the count ends at 3.
        Assert.Equal(savedRuns + 1, SaveMaster.PlayerSave.SessionCount);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void The_hud_reload_replays_the_room_being_played_in_its_initial_state()
    {
        using var host = new HeadlessHost();
        // Counter 1 is the second room of the first world, so a reload that fell back to room 0
        // would show.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 1; SaveMaster.PlayerSave.Save(); });
        var room = level.CurrentRoom!;
        var initial = States(room);
        // Dirty the room a little: flip the start tile's neighbour by hand, as a step would.
        var tile = room._grid.OfType<CleanableTile>().First(t => t.State == CleanableTile.States.Dirty);
        tile.Flip();
        Assert.NotEqual(initial, States(room));

        Hud.Instance!.reloadButton!.Click();
        var reloaded = WorldFixture.WaitUntilPlaying(host);

        Assert.NotSame(level, reloaded);
        Assert.False(level.Exists());
        Assert.Equal(1, reloaded.RoomId);
        Assert.Equal(initial, States(reloaded.CurrentRoom!));
        Assert.Equal(1, SaveMaster.PlayerSave.LevelToLoad);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_world_left_without_the_victory_button_leaves_no_subscriber_on_the_victory_screen()
    {
        using var host = new HeadlessHost();
        // Counter 7 is the last of World1's eight rooms, so NextLevel brings up the victory screen
        // instead of another room.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 7; SaveMaster.PlayerSave.Save(); });
        level.NextLevel();
        var victory = MenuVictory.Instance!;
        for (var frame = 0; frame < 300 && victory.State != Menu.States.Shown; frame++)
        {
            host.Step();
        }

        // The HUD's reload leaves the world another way: the level is destroyed with the victory still up.
        Hud.Instance!.reloadButton!.Click();
        var next = WorldFixture.WaitUntilPlaying(host);
        // Counted once the reloaded world is playing, so the unloading done by the reload itself
        // is not taken for the button's.
        var before = host.Journal.Count(e => e.Message == DorimundFramework.UnloadSceneHandler.UNLOAD_LEVELS);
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
        // Finishing room 7 had already moved the counter to 8, World2's first room, so the reload
        // lands there.
        Assert.Equal("World2", next.SceneObject.Scene.Name);
        Assert.Equal(0, changes);
    }

    [Fact]
    public void Without_a_screen_cover_the_next_room_simply_follows()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        host.World.Destroy(DorimundTools.Menus.Transitions.Transitioner.Instance!.SceneObject);
        host.Step();

        level.NextLevel();
        // A fixed three frames, not a wait loop: the change of room must not hang on a cover that
        // is gone.
        host.Step(3);

        Assert.Equal(1, level.RoomId);
        Assert.True(level.CurrentRoom!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// One entry per grid cell in grid order, with a dash for anything but a cleanable tile, so two
    /// lists match only when the same cells hold the same states.
    /// </summary>
    private static List<string> States(Room room) => [.. room._grid.Select(t => t is CleanableTile c ? c.State.ToString() : "-")];
}
