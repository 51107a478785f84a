/*
 * Plays the start scene and the worlds from boot, checking what appears on the way to a room and
 * which room the saved counter leads to. One test steps through splash and loading screen itself;
 * the others let WorldFixture reach a playing level and then go on with FinishRoom or NextLevel.
 * The save's LevelToLoad is the thread between them: it counts rooms across worlds and picks both
 * world and room at the next start.
 */
using DorimundFramework;
using DorimundTools.LoaderManager;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The shipped start scene and worlds, played headlessly from the first frame.</summary>
public sealed class StartSceneTests
{
    [Fact]
    public void The_splash_then_the_loading_screen_then_the_first_room_of_world_one_with_the_character_on_its_start_tile()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        GameStart.LoadStartScene(host.World);
        host.Step(2);

        Assert.True(SplashScreen.Instance?.Splash?.ActiveSelf, string.Join("\n", host.World.Log.Journal.Select(e => e.Message)));
        var progress = new List<float>();
        var splashFrames = 0;
        // Counts the frames until the splash object no longer exists; the two frames stepped above
        // are not included.
        for (; splashFrames < 200 && SplashScreen.Instance.Exists(); splashFrames++)
        {
            host.Step();
        }
        Assert.InRange(splashFrames * host.FrameTime, 0.95f, 1.1f);

        var loading = SceneLoadingScreen.Instance!;
        Assert.True(loading.SceneObject.ActiveSelf, "the loading screen shows while the world loads");
        for (var i = 0; i < 200 && loading.SceneObject.ActiveSelf; i++)
        {
            // Sampled before each step, so the list holds one value for each frame in which the
            // screen was up.
            progress.Add(loading.SmoothProgress);
            host.Step();
        }
        WorldFixture.WaitUntilPlaying(host);

        Assert.False(loading.SceneObject.ActiveSelf);
        Assert.True(progress.Count * host.FrameTime > SceneData.MIN_DELAY_TO_LOAD, $"the load lasts at least 0.3 s, seen {progress.Count} frames");
        // Equal to its own sorted copy, so the progress never runs backwards; standing still is
        // allowed.
        Assert.Equal(progress.Order(), progress);
        var level = host.World.FindFirst<ScrubwellLevel>()!;
        Assert.Equal("World1", level.SceneObject.Scene.Name);
        Assert.Equal(LoaderManager.Instance!.GetAllLoadedLevelData()[0], level.ContentData);
        Assert.Equal(0, level.PlayedRoomIndex);
        Assert.Equal(12, level.rooms.Count);
        // Only the first of the 12 rooms may be active, or rooms not yet reached would be in play.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => i == 0), level.rooms.Select(r => r!.SceneObject.ActiveSelf));
        var room = level.CurrentRoom!;
        Assert.Equal(room, level.player!.Room);
        Assert.True(System.Numerics.Vector3.Distance(room.StartTile!.Transform.Position, level.player.Transform.Position) < 0.01f);
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void After_a_worlds_last_room_the_victory_screen_leads_to_the_next_world_and_after_the_last_world_the_first_again()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        var seen = new List<(string World, int Rooms, string Level)>();
        // Six rounds for five worlds: the last one shows the first world coming again while the
        // level number goes on to 6.
        for (var world = 0; world < 6; world++)
        {
            seen.Add((level.SceneObject.Scene.Name, level.rooms.Count, Menus.Hud.Instance!.levelText!.Value));
            // Kept before the loop because level becomes the next world's object after the last
            // room.
            var rooms = level.rooms.Count;
            for (var room = 0; room < rooms; room++)
            {
                Assert.Equal(room, level.PlayedRoomIndex);
                Assert.True(level.CurrentRoom!.SceneObject.ActiveSelf);
                Assert.Equal($"ROOM {room + 1}/{rooms}", Menus.Hud.Instance.roomText!.Value);
                // Between rooms this returns the same level; after the last room it goes through
                // the victory screen and returns the new world's level.
                level = WorldFixture.FinishRoom(host, level);
            }
            // The finished world's data must have been unloaded, or it would pile up with each
            // change.
            Assert.Single(LoaderManager.Instance!.GetAllLoadedLevelData());
        }

        Assert.Equal([("World1", 12, "LEVEL 1"), ("World2", 12, "LEVEL 2"), ("World3", 12, "LEVEL 3"), ("World4", 12, "LEVEL 4"), ("World5", 12, "LEVEL 5"), ("World1", 12, "LEVEL 6")], seen);
        // Six worlds of 12 rooms are 72. That is one pass of 60 and 12 more, which is why World2
        // is the scene loaded at the end.
        Assert.Equal(72, SaveMaster.PlayerSave.LevelToLoad);
        Assert.Equal(["KeepAcrossLoads", "Main", "Start", "World2"], host.World.Scenes.Select(s => s.Name));
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    /// <summary>
    /// The counter runs over 5 worlds of 12 rooms. 47 is 3 times 12 plus 11, so World4 and room 11;
    /// 62 is 60 plus 2, so World1 and room 2.
    /// </summary>
    [Theory]
    [InlineData(0, "World1", 0)]
    [InlineData(14, "World2", 2)]
    [InlineData(47, "World4", 11)]
    [InlineData(59, "World5", 11)]
    // Past the last world the counter keeps growing and the worlds repeat.
    [InlineData(62, "World1", 2)]
    // Counters saved when the game had three worlds of 8, 8 and 9 rooms keep their number: the old world 2's
    // first rooms (8 to 11) now fall in world 1, the old world 3 (16 to 24) in worlds 2 and 3, and the old
    // second pass ("LEVEL 4", from 25) goes on into worlds 3 to 5 instead of coming round.
    [InlineData(7, "World1", 7)]
    [InlineData(8, "World1", 8)]
    [InlineData(16, "World2", 4)]
    [InlineData(24, "World3", 0)]
    [InlineData(33, "World3", 9)]
    [InlineData(49, "World5", 1)]
    public void A_restart_resumes_at_the_saved_rooms_world_and_room_with_the_earlier_rooms_hidden(int counter, string world, int room)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, beforeStart: () =>
        {
            // What an earlier run left in the save file.
            SaveMaster.PlayerSave.LevelToLoad = counter;
            SaveMaster.PlayerSave.Save();
            // Changed in memory only, after the save was written, so the right room can come up
            // only if the start-up reads the file.
            SaveMaster.PlayerSave.LevelToLoad = -1;
        });

        Assert.Equal((world, room), (level.SceneObject.Scene.Name, level.PlayedRoomIndex));
        // Exactly the resumed room is active; the ones before and after it are hidden.
        Assert.Equal(Enumerable.Range(0, level.rooms.Count).Select(i => i == room), level.rooms.Select(r => r!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Walking_out_of_a_room_counts_it_in_the_save_at_once()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        // Asked for before leaving the room, so that nothing but the file read stands between
        // NextLevel and the check.
        var file = SaveMaster.PlayerSave.saveFileConfig.GetFilePath();

        level.NextLevel();

        // No frame is stepped after NextLevel, so the count must already be on disk when the call
        // returns, even if the game is closed during the wipe.
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        Assert.Equal(1, saved.RootElement.GetProperty("LevelToLoad").GetInt32());
        WorldFixture.WaitUntilPlaying(host);
        // Gives the change time to finish, then checks that one exit moved the level on by one
        // room.
        host.StepSeconds(2f);
        Assert.Equal(1, level.PlayedRoomIndex);
    }
}
