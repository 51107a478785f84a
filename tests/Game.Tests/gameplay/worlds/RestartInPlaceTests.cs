using Engine.Headless;
using Engine.Logging;
using Menus;
using Scrubwell;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.worlds;

/// <summary>A restart in place meeting what else moves the character: the autoplay, a repair under way.</summary>
public sealed class RestartInPlaceTests
{
    [Theory]
    [InlineData(1, 40)]
    [InlineData(8, 10)]
    public void The_autoplay_plays_a_room_restarted_in_place_from_its_start(int counter, int framesIn)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = counter; SaveMaster.PlayerSave.Save(); });
        var autoplay = Autoplay.AddTo(host.World);
        host.Step(framesIn);

        Hud.Instance!.reloadButton!.Click();
        for (var frame = 0; frame < 3000 && autoplay.RoomsPlayed < 1 && !Failed(host); frame++)
        {
            host.Step();
        }

        Assert.False(Failed(host), string.Join(Environment.NewLine, host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message)));
        Assert.Equal(1, autoplay.RoomsPlayed);
        Assert.Equal(counter + 1, SaveMaster.PlayerSave.LevelToLoad);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    [InlineData(42)]
    public void A_restart_during_a_repair_keeps_the_character_still_until_the_room_is_set_up_again(int repairFrames)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 8; SaveMaster.PlayerSave.Save(); });
        var autoplay = Autoplay.AddTo(host.World);
        var interactor = level.player!.GetComponent<Interactor>()!;
        for (var frame = 0; frame < 3000 && !interactor.interacting; frame++)
        {
            host.Step();
        }
        host.Step(repairFrames);
        Assert.True(interactor.interacting);

        Hud.Instance!.reloadButton!.Click();
        var movedWhileCovered = false;
        for (var frame = 0; frame < 120 && level.IsRestarting; frame++)
        {
            host.Step();
            movedWhileCovered |= level.player.Controlable && level.IsRestarting;
        }

        Assert.False(level.IsRestarting);
        Assert.False(movedWhileCovered, "the character was given back while the cover closed");
        Assert.False(interactor.interacting);
        Assert.False(level.CurrentRoom!.SceneObject.GetComponentInChildren<Interactable>()!.IsComplete);
        Assert.False(Failed(host));
    }

    private static bool Failed(HeadlessHost host) => host.Journal.Any(e => e.Kind is LogKind.Error or LogKind.Exception);
}
