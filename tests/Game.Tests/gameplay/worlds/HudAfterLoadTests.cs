using DorimundFramework;
using DorimundTools.Menus;
using Engine.Headless;
using Engine.Logging;
using Menus;
using Scrubwell;

namespace Game.Tests.gameplay.worlds;

/// <summary>The HUD of a world just loaded, whatever the player does while the cover still moves and whatever the load's speed.</summary>
public sealed class HudAfterLoadTests
{
    /// <summary>Frames per scene load, and frames after "Level Loaded" at which the first room is finished: during the close, during the open.</summary>
    public static TheoryData<int, int> LoadsAndFinishes()
    {
        var data = new TheoryData<int, int>();
        for (var frames = 1; frames <= 24; frames++)
        {
            data.Add(frames, 1);
            data.Add(frames, 40);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LoadsAndFinishes))]
    public void The_first_room_of_the_looped_world_finished_behind_the_moving_cover_leaves_the_hud_up(int framesPerLoad, int finishAfter)
    {
        using var host = new HeadlessHost();
        host.World.Scenes.FramesPerLoad = framesPerLoad;
        // The last room of the last world: the victory's button loops back to world 1.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 59; SaveMaster.PlayerSave.Save(); });
        level.NextLevel();
        var victory = MenuVictory.Instance!;
        for (var frame = 0; frame < 600 && victory.State != Menu.States.Shown; frame++)
        {
            host.Step();
        }
        var loadedBefore = Count(host, LevelLoadedHandler.LEVEL_LOADED);
        victory.Button!.Click();
        for (var frame = 0; frame < 600 && Count(host, LevelLoadedHandler.LEVEL_LOADED) == loadedBefore; frame++)
        {
            host.Step();
        }
        host.Step(finishAfter);
        var first = host.World.FindFirst<ScrubwellLevel>()!;
        Assert.Equal(("World1", 0), (first.SceneObject.Scene.Name, first.PlayedRoomIndex));

        // Walked out at once, as holding a key from the load on does.
        first.NextLevel();
        host.StepSeconds(2f);

        Assert.Equal(1, first.PlayedRoomIndex);
        Assert.False(SceneLoadingScreen.Instance!.SceneObject.ActiveSelf);
        Assert.Equal(Menu.States.Shown, Hud.Instance!.State);
        Assert.Equal("ROOM 2/12", Hud.Instance.roomText!.Value);
        // Every loaded world reached its ready step: touch input, the pause and the tap to play work.
        Assert.Equal(Count(host, LevelLoadedHandler.LEVEL_LOADED), Count(host, ReadyToPlayHandler.READY_TO_PLAY));
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 25)]
    [InlineData(8, 20)]
    [InlineData(24, 5)]
    public void A_restart_while_the_cover_moves_after_a_load_leaves_the_hud_up_and_the_room_ready(int framesPerLoad, int restartAfter)
    {
        using var host = new HeadlessHost();
        host.World.Scenes.FramesPerLoad = framesPerLoad;
        GameStart.Boot(host.World);
        SaveMaster.PlayerSave.LevelToLoad = 2;
        SaveMaster.PlayerSave.Save();
        GameStart.LoadStartScene(host.World);
        for (var frame = 0; frame < 900 && Count(host, LevelLoadedHandler.LEVEL_LOADED) == 0; frame++)
        {
            host.Step();
        }
        host.Step(restartAfter);

        Menus.LevelReload.Start(host.World);
        host.StepSeconds(3f);

        var level = host.World.FindFirst<ScrubwellLevel>()!;
        Assert.Equal(2, level.PlayedRoomIndex);
        Assert.False(level.IsRestarting);
        Assert.True(level.player!.Controlable);
        Assert.False(SceneLoadingScreen.Instance!.SceneObject.ActiveSelf);
        Assert.False(DorimundTools.Menus.Transitions.Transitioner.Instance!.CanvasGroup!.BlocksRaycasts);
        Assert.Equal(Menu.States.Shown, Hud.Instance!.State);
        Assert.Equal(Count(host, LevelLoadedHandler.LEVEL_LOADED), Count(host, ReadyToPlayHandler.READY_TO_PLAY));
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    private static int Count(HeadlessHost host, string message) => host.Journal.Count(e => e.Message == message);
}
