/*
 * Restarts a room while something else has hold of the character: the autoplay, a repair, the wipe
 * at a room's end or a held key. The tests bring the game to that moment by stepping frames, press
 * the HUD's reload button or call RestartRoom, and step on until IsRestarting clears or the room
 * is played through. The frame numbers in the test data choose how far the other action has got
 * when the restart comes. Waiting loops have a frame limit, so a game that hangs ends in a failed
 * assertion.
 */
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
    [InlineData(12, 10)]
    public void The_autoplay_plays_a_room_restarted_in_place_from_its_start(int counter, int framesIn)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = counter; SaveMaster.PlayerSave.Save(); });
        var autoplay = Autoplay.AddTo(host.World);
        // Lets the autoplay get under way, so the restart interrupts a route already begun.
        host.Step(framesIn);

        Hud.Instance!.reloadButton!.Click();
        // An error ends the wait early, and the assertion below then prints the journal's messages
        // instead of a bare count.
        for (var frame = 0; frame < 3000 && autoplay.RoomsPlayed < 1 && !Failed(host); frame++)
        {
            host.Step();
        }

        Assert.False(Failed(host), string.Join(Environment.NewLine, host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message)));
        Assert.Equal(1, autoplay.RoomsPlayed);
        // The room counts once although it was started twice: counter 12 becomes 13.
        Assert.Equal(counter + 1, SaveMaster.PlayerSave.LevelToLoad);
    }

    [Fact]
    public void Without_a_cover_the_autoplay_plays_a_room_restarted_in_place_from_its_start()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world1/08-chessboard.room");
        var autoplay = Autoplay.AddTo(host.World);
        host.Step(40);
        var room = level.CurrentRoom!;
        // The character must have left the start tile, or the restart would have nothing to undo.
        Assert.NotEqual(room.StartTile!.Transform.Position, level.player!.Transform.Position);

        Assert.True(level.RestartRoom());
        // This level has a single room, so the opened exit marks success here rather than the
        // number of rooms played.
        for (var frame = 0; frame < 3000 && !room.exitDoorAnimator!.GetBool(Room.OPENED) && !Failed(host); frame++)
        {
            host.Step();
        }

        Assert.False(Failed(host), string.Join(Environment.NewLine, host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message)));
        Assert.True(room.exitDoorAnimator!.GetBool(Room.OPENED));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    [InlineData(42)]
    public void A_restart_during_a_repair_keeps_the_character_still_until_the_room_is_set_up_again(int repairFrames)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 12; SaveMaster.PlayerSave.Save(); });
        var autoplay = Autoplay.AddTo(host.World);
        var interactor = level.player!.GetComponent<Interactor>()!;
        for (var frame = 0; frame < 3000 && !interactor.interacting; frame++)
        {
            host.Step();
        }
        host.Step(repairFrames);
        // The repair must still be running after the extra frames; if repairs became shorter, this
        // fails instead of quietly testing a restart after the repair.
        Assert.True(interactor.interacting);

        Hud.Instance!.reloadButton!.Click();
        var movedWhileCovered = false;
        for (var frame = 0; frame < 120 && level.IsRestarting; frame++)
        {
            host.Step();
            // Read after each step. Control returned in the frame that ends the restart is right;
            // control while IsRestarting still holds is the failure.
            movedWhileCovered |= level.player.Controlable && level.IsRestarting;
        }

        Assert.False(level.IsRestarting);
        Assert.False(movedWhileCovered, "the character was given back while the cover closed");
        Assert.False(interactor.interacting);
        // The prop found now must be unrepaired, so the interrupted repair neither finished nor
        // carried over.
        Assert.False(level.CurrentRoom!.SceneObject.GetComponentInChildren<Interactable>()!.IsComplete);
        Assert.False(Failed(host));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(20)]
    public void A_restart_pressed_while_the_room_end_wipe_runs_leaves_the_next_room_played(int framesIn)
    {
        using var host = new HeadlessHost();
        // Counter 2 becomes 3 through NextLevel, and the later press must neither undo that nor
        // add to it.
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 2; SaveMaster.PlayerSave.Save(); });
        level.NextLevel();
        host.Step(framesIn);

        Hud.Instance!.reloadButton!.Click();
        // WaitUntilPlaying returns at once if a level already counts as playing, so these steps
        // first give the wipe and the press time to act.
        host.StepSeconds(0.5f);
        var played = WorldFixture.WaitUntilPlaying(host);
        // Three more seconds let a late second change show itself before the counters are read.
        host.StepSeconds(3f);

        Assert.False(Failed(host), string.Join(Environment.NewLine, host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message)));
        Assert.Equal(3, SaveMaster.PlayerSave.LevelToLoad);
        Assert.Equal(3, played.roomId);
        Assert.Equal(3, played.PlayedRoomIndex);
        Assert.True(played.player!.Controlable);
        var levels = new List<ScrubwellLevel>();
        host.World.Scenes.FindAll(levels);
        // A single level in the scenes shows that the old one did not stay beside a new one.
        Assert.Single(levels);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(8, false)]
    [InlineData(8, true)]
    public void After_a_restart_during_a_key_step_a_tap_walks_one_cell_from_the_start(int framesIn, bool keepHolding)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 1; SaveMaster.PlayerSave.Save(); });
        KeyboardSteering.AddTo(host.World);
        host.Step();
        var room = level.CurrentRoom!;
        var start = room.playerGridPosition;
        host.World.Input.SetKey(Engine.Input.Key.Up, true);
        host.Step(framesIn);

        Hud.Instance!.reloadButton!.Click();
        host.Step();
        // One frame after the press the key is either let go or held on through the restart.
        host.World.Input.SetKey(Engine.Input.Key.Up, keepHolding);
        for (var frame = 0; frame < 120 && level.IsRestarting; frame++)
        {
            host.Step();
        }
        host.World.Input.SetKey(Engine.Input.Key.Up, false);
        host.StepSeconds(1f);
        // Neither the interrupted step nor the held key may carry the character off the start cell
        // once the key is up.
        Assert.Equal(start, room.playerGridPosition);
        host.World.Input.SetKey(Engine.Input.Key.Up, true);
        host.Step(3);
        host.World.Input.SetKey(Engine.Input.Key.Up, false);
        host.StepSeconds(1.5f);

        // Up lowers Y by one: from (3, 5) the tap must end on (3, 4).
        var cell = new Engine.Mathematics.Vector2Int(start.X, start.Y - 1);
        Assert.Equal(cell, room.playerGridPosition);
        var off = room.CellCenter(cell) - level.player!.Transform.Position;
        // Only X and Z are compared, so the character's height above the floor does not matter.
        Assert.True(new System.Numerics.Vector2(off.X, off.Z).Length() < 0.1f, off.ToString());
        Assert.False(Failed(host));
    }

    private static bool Failed(HeadlessHost host) => host.Journal.Any(e => e.Kind is LogKind.Error or LogKind.Exception);
}
