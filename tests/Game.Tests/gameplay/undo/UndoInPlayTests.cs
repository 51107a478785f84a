/*
 * Plays real levels in a headless host by pressing keys, and checks undo and hint from the
 * outside. Listeners on the world's event bus count what happened, while readings of the live room
 * state, taken once movement has settled, are compared for equality. A reading is only meaningful
 * after enough frames have been stepped, so each key press is followed by a long run of them.
 */
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Game.Tests.gameplay.worlds;
using Scrubwell;
using Scrubwell.Events;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.undo;

/// <summary>The undo and the hint as the shipped HUD carries them, asked for by their keys.</summary>
public sealed class UndoInPlayTests
{
    [Fact]
    public void Z_takes_a_key_step_back_and_H_shows_a_hint_in_the_shipped_game()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host);
        KeyboardSteering.AddTo(host.World);
        var room = level.CurrentRoom!;
        var live = LiveRoomState.For(room)!;
        var (undone, shown) = (0, 0);
        EventBus.Get<MoveUndone>(host.World).AddListener(() => undone++);
        EventBus.Get<HintShown>(host.World).AddListener(() => shown++);
        host.Step(10);
        var first = live.Read();

        Tap(host, Key.Up);
        Assert.NotEqual(first, live.Read());
        Tap(host, Key.Z);

        Assert.Equal(1, undone);
        Assert.Equal(first, live.Read());
        var hint = host.World.FindFirst<RoomHint>()!;
        Tap(host, Key.H);
        // Ends on the first HintShown event, or after 600 frames so that a hint that never comes
        // fails the assert below instead of hanging.
        for (var frame = 0; frame < 600 && shown == 0; frame++)
        {
            // Blocks until the pending work ends, so the frame limit does not depend on how fast
            // the machine is; the step after it lets the world act on the result.
            hint.Pending?.Wait(TimeSpan.FromMinutes(1));
            host.Step();
        }
        Assert.Equal(1, shown);
        Assert.NotEqual(-1, hint.ShownMove);
    }

    [Fact]
    public void A_key_diagonal_walked_through_its_corner_cell_is_one_move_and_the_next_undo_lands_after_it()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world1/08-chessboard.room");
        KeyboardSteering.AddTo(host.World);
        // Track is not called here: the component has to find the level's room itself during the
        // steps that follow.
        var undo = new SceneObject("Undo", host.World).AddComponent<RoomUndo>();
        host.Step(10);
        var live = LiveRoomState.For(level.CurrentRoom!)!;

        // Two keys: the walk crosses the corner cell, which the room counts as one move.
        host.World.Input.SetKey(Key.Up, true);
        host.World.Input.SetKey(Key.Right, true);
        host.Step(4);
        host.World.Input.SetKey(Key.Up, false);
        host.World.Input.SetKey(Key.Right, false);
        host.Step(120);
        var afterDiagonal = live.Read();
        Tap(host, Key.Up);
        // One for the diagonal and one for the tap; a corner cell counted separately would give 3.
        Assert.Equal(2, undo.Count);

        Assert.True(undo.TryUndo());
        host.Step();
        Assert.Equal(afterDiagonal, live.Read());
    }

    /// <summary>
    /// Holds the key for a single frame, then runs 90 more so the move or undo is at rest before
    /// the caller reads the room.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.World.Input.SetKey(key, true);
        host.Step();
        host.World.Input.SetKey(key, false);
        host.Step(90);
    }
}
