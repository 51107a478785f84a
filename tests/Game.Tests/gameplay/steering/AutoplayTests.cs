/*
 * Lets Autoplay play in headless worlds and checks how far it gets, through RoomsPlayed, the
 * LevelToLoad counter in the save, the loaded scene, the HUD and the journals. Frames are stepped
 * until a condition holds or a frame cap is reached, so a play that gets stuck ends in a failed
 * assertion and not in an endless loop. The last test leaves the rooms out and looks only at how
 * the victory menu is handled.
 */
using DorimundTools.Menus;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Game.Tests.game_menus;
using Game.Tests.gameplay.worlds;
using Menus;
using Scrubwell;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.steering;

/// <summary>The game playing itself from the shipped start scene, through the joystick like a player.</summary>
public sealed class AutoplayTests
{
    [Fact]
    public void The_autoplay_started_with_the_game_ends_the_start_screen_and_plays_on()
    {
        using var host = new HeadlessHost(utcNow: new DateTime(2027, 1, 4, 12, 0, 0, DateTimeKind.Utc));
        Scrubwell.GameStart.Boot(host.World);
        SaveMaster.PlayerSave.SessionCount = 5;
        SaveMaster.PlayerSave.LevelToLoad = 58;
        SaveMaster.PlayerSave.Save();
        // Added before the start scene is loaded, so it has to live through the load and find the
        // game by itself.
        var autoplay = Autoplay.AddTo(host.World);
        Scrubwell.GameStart.LoadStartScene(host.World);

        for (var frame = 0; frame < 20_000 && autoplay.RoomsPlayed == 0; frame++)
        {
            host.Step();
        }

        Assert.Equal(1, autoplay.RoomsPlayed);
        // The pattern also accepts a missing menu: only one that exists and is displayed fails.
        Assert.False(MenuStart.Instance is { IsDisplayed: true }, "the start screen stayed up over the play");
    }

    [Fact]
    public void The_autoplay_plays_the_first_world_through_and_goes_on_through_every_shipped_room()
    {
        using var host = new HeadlessHost();
        Dorimund.OvraSDK.CrossPromoManager.StoreConsent(host.World, true);
        var first = WorldFixture.StartGame(host);
        // The baseline for the checks below, which expect the counter to grow by exactly one for
        // each room played.
        var counter = SaveMaster.PlayerSave.LevelToLoad;
        var autoplay = Autoplay.AddTo(host.World);
        for (var frame = 0; frame < 30_000 && autoplay.RoomsPlayed < 12; frame++)
        {
            host.Step();
        }
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Equal(12, autoplay.RoomsPlayed);
        Assert.Equal(counter + 12, SaveMaster.PlayerSave.LevelToLoad);
        // Waits for both: the first level gone and another one playable. Either alone could hold
        // in the middle of the change of scene.
        for (var frame = 0; frame < 900 && (first.Exists() || !WorldFixture.IsPlaying(host)); frame++)
        {
            host.Step();
        }
        Assert.Equal("World2", host.World.FindFirst<ScrubwellLevel>()?.SceneObject.Scene.Name);
        Assert.False(first.Exists());
        // It goes on by itself through the other worlds, every shipped room, and back to the first.
        for (var frame = 0; frame < 250_000 && autoplay.RoomsPlayed < 60; frame++)
        {
            host.Step();
        }
        Assert.Equal(counter + 60, SaveMaster.PlayerSave.LevelToLoad);
        // Back in the first world, one pass over: the HUD counts the worlds of the earlier pass.
        var looped = WorldFixture.WaitUntilPlaying(host);
        // The sixtieth room is counted before the next world is necessarily there. While no level
        // is found, the last one is kept, so the name can still be read.
        for (var frame = 0; frame < 900 && looped.SceneObject.Scene.Name != "World1"; frame++)
        {
            host.Step();
            looped = host.World.FindFirst<ScrubwellLevel>() ?? looped;
        }
        Assert.Equal("World1", looped.SceneObject.Scene.Name);
        // LEVEL 6 is the first world again with the five of the earlier pass added.
        Assert.Equal(("LEVEL 6", "ROOM 1/12"), (Hud.Instance!.levelText!.Value, Hud.Instance.roomText!.Value));
        // Every room sent its average flips, named by the counter before it grew, in order.
        var flips = Dorimund.Sdks.AnalyticsSdk.Of(host.World).Journal.Where(e => e.Name.StartsWith("average_flips:", StringComparison.Ordinal)).Select(e => e.Name).ToList();
        // Names run from average_flips:0 to average_flips:59; Take leaves out anything sent after
        // the sixtieth room.
        Assert.Equal(Enumerable.Range(0, 60).Select(i => $"average_flips:{i}"), flips.Take(60));
        Assert.DoesNotContain(host.World.Log.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_victory_screen_is_tapped_on_its_button_once_it_is_shown_unless_held(bool holds)
    {
        using var f = new GameMenusFixture();
        Autoplay.AddTo(f.Host.World).HoldsVictory = holds;
        var victory = MenuVictory.Instance!;
        var raised = 0;
        victory.NextLevel += () => raised++;

        victory.Show();
        f.Settle(victory);
        // Four frames are enough for the tap to land; the held case gets 120, so that a late tap
        // would show too.
        f.Host.Step(holds ? 120 : 4);

        Assert.Equal(holds ? 0 : 1, raised);
        Assert.Equal(holds, victory.State == Menu.States.Shown);
        // After so few frames the menu may be closing or already closed, so both states pass.
        Assert.True(holds || victory.State is Menu.States.Hide or Menu.States.Hidden);
    }
}
