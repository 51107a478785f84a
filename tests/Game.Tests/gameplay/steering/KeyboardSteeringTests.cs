/*
 * Steers the character of a real room with simulated keys and checks the cell it ends on. The
 * constructor builds a level and adds KeyboardSteering for each test; two tests need another scene
 * or room and bring their own host. Press sets the state of the whole keyboard, Tap presses,
 * releases and waits through Settle, and AssertOnCentre compares both the grid cell and the
 * position in the world. Grid y grows downward, so Up lowers it, and the character starts on (0,
 * 2).
 */
using System.Numerics;
using DorimundTools.Menus;
using Engine.Headless;
using Engine.Input;
using Engine.Mathematics;
using Game.Tests.gameplay.worlds;
using Menus;
using Scrubwell;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.steering;

/// <summary>The desktop keys in a real room: every tap or hold ends on a cell's centre, one cell per step.</summary>
public sealed class KeyboardSteeringTests : IDisposable
{
    // A 3 by 3 room whose character rests on the bottom left cell: every neighbour of the middle cell is floor.
    private const string CHESSBOARD = "rooms/world1/08-chessboard.room";

    private readonly HeadlessHost _host = new();
    private readonly ScrubwellLevel _level;

    public KeyboardSteeringTests()
    {
        _level = WorldFixture.OneRoomLevel(_host, CHESSBOARD);
        KeyboardSteering.AddTo(_host.World);
        // One frame for the steering to start up before a test sets its first key.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Room Room => _level.CurrentRoom!;

    private Vector2Int At => Room.playerGridPosition;

    /// <summary>
    /// The cell reached from the middle, (1, 1): Up and Right together lead to (2, 0). Arrows and
    /// letters are mixed so that both sets of keys are covered.
    /// </summary>
    public static TheoryData<Key[], int, int> Taps => new()
    {
        { [Key.Up], 1, 0 },
        { [Key.S], 1, 2 },
        { [Key.Left], 0, 1 },
        { [Key.D], 2, 1 },
        { [Key.Up, Key.Right], 2, 0 },
        { [Key.W, Key.A], 0, 0 },
        { [Key.Down, Key.Left], 0, 2 },
        { [Key.S, Key.D], 2, 2 },
    };

    [Fact]
    public void Letters_typed_into_a_focused_field_do_not_steer()
    {
        var canvas = new Engine.Core.SceneObject("Canvas", _host.World).AddComponent<Engine.UI.Canvas>();
        var obj = new Engine.Core.SceneObject("Field", _host.World);
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        obj.AddComponent<Engine.UI.Image>();
        var field = obj.AddComponent<Engine.UI.InputField>();
        // The field gets a frame to set itself up before it takes the focus.
        _host.Step();
        field.BeginEdit();
        var start = At;

        Press(Key.W, Key.D);
        _host.Step(30);
        Assert.Equal(start, At);

        // W and D are still down here. That they steer as soon as the focus is gone shows that it
        // was the field that held them back before.
        field.EndEdit();
        _host.Step(30);
        Assert.NotEqual(start, At);
    }

    [Fact]
    public void A_tap_from_rest_walks_exactly_one_cell_onto_its_centre()
    {
        // Pins the starting cell, on which the targets below depend.
        AssertOnCentre(0, 2);
        Tap(Key.Up);
        AssertOnCentre(0, 1);
        Tap(Key.W);
        AssertOnCentre(0, 0);
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void From_the_middle_one_tap_or_two_keys_together_walk_one_straight_or_diagonal_cell(Key[] keys, int x, int y)
    {
        GoToMiddle();
        Tap(keys);
        AssertOnCentre(x, y);
    }

    [Fact]
    public void A_second_key_a_frame_late_still_makes_the_step_diagonal()
    {
        GoToMiddle();
        Press(Key.Up);
        _host.Step();
        // Up is named again because Press lifts every key it is not given.
        Press(Key.Up, Key.Right);
        _host.Step(3);
        Press();
        Settle();
        AssertOnCentre(2, 0);
    }

    [Fact]
    public void A_held_key_walks_cell_by_cell_and_stops_on_a_centre_when_released()
    {
        // About a cell and a quarter of walking: the step under way when the key lifts is finished.
        Press(Key.Right);
        // The first step ends on (1, 2) and the key lifts during the second, which is still
        // finished: hence (2, 2).
        _host.Step(25);
        Press();
        Settle();
        AssertOnCentre(2, 2);
    }

    [Fact]
    public void A_tap_against_the_wall_goes_nowhere_and_the_next_tap_walks_at_once()
    {
        // The character starts in column 0, so there is no cell to its left.
        Press(Key.Left);
        _host.Step(4);
        Press();
        // Well under a second, where a step that waited for its timeout would hold the keys for four.
        _host.Step(60);
        AssertOnCentre(0, 2);
        Press(Key.Up);
        _host.Step(4);
        Press();
        // Far shorter than the usual Settle: a tap still waiting for the blocked step to end would
        // not reach its cell in time.
        _host.Step(40);
        AssertOnCentre(0, 1);
    }

    [Fact]
    public void The_character_walks_in_the_update_of_the_frame_whose_input_snapshot_first_holds_the_key()
    {
        // The key is set between frames, so the next frame's input phase takes it; the steering runs before
        // the character in that frame's update, and the character walks the whole frame's length at once.
        var before = _level.player!.Transform.Position;
        Press(Key.Up);
        _host.Step();
        var walked = _level.player.Transform.Position - before;
        // Compares to three decimals and leaves the height out. A full frame's distance shows that
        // no frame was lost between key and walk.
        Assert.Equal(_level.player.MoveSpeed * _host.FrameTime, new Vector2(walked.X, walked.Z).Length(), 3);
        // Up the room is positive z, although grid y falls.
        Assert.True(walked.Z > 0f, $"the character walked {walked}, not up the room");
    }

    [Fact]
    public void With_the_touch_input_off_the_keys_walk_no_more_than_a_finger_could()
    {
        // As under the loading screen: the touch input is on only from the ready-to-play step.
        var input = DorimundTools.TouchInput.TouchInputHandler.INSTANCE!;
        input.SetActive(false);
        Press(Key.Up);
        Settle();
        AssertOnCentre(0, 2);

        // The key is lifted before the input comes back, so the walk that follows can only come
        // from the new tap.
        Press();
        input.SetActive(true);
        Tap(Key.Up);
        AssertOnCentre(0, 1);
    }

    [Fact]
    public void On_the_tap_to_play_screen_the_first_key_is_the_first_touch_and_walks_its_cell()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        SaveMaster.PlayerSave.SessionCount = 2;
        // Saved before the start scene is loaded, so that the scene begins from this state.
        SaveMaster.PlayerSave.Save();
        GameStart.LoadStartScene(host.World);
        KeyboardSteering.AddTo(host.World);
        // Also goes on while there is no menu yet, and ends only when it is fully shown.
        for (var frame = 0; frame < 900 && MenuStart.Instance is not { State: Menu.States.Shown }; frame++)
        {
            host.Step();
        }
        var level = host.World.FindFirst<ScrubwellLevel>()!;
        var from = level.CurrentRoom!.playerGridPosition;

        // A single press has to do both: close the start screen and walk one cell up.
        host.World.Input.SetKey(Key.Up, true);
        host.Step(4);
        host.World.Input.SetKey(Key.Up, false);
        host.StepSeconds(2f);

        Assert.False(MenuStart.Instance!.IsDisplayed);
        Assert.Equal(Menu.States.Shown, Hud.Instance!.State);
        Assert.Equal(from + new Vector2Int(0, -1), level.CurrentRoom!.playerGridPosition);
    }

    [Fact]
    public void A_real_finger_on_the_screen_keeps_the_keys_off_the_joystick()
    {
        // Shows first that the keys do walk in this room, so that standing still later means
        // something.
        Tap(Key.Up);
        var before = _level.player!.Transform.Position;
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, new Vector2(100f, 100f), Vector2.Zero)]);
        _host.Step();
        // The finger rests without moving and so gives no direction of its own: any walking would
        // come from the key.
        _host.World.Input.SetTouches([new Touch(0, TouchPhase.Stationary, new Vector2(100f, 100f), Vector2.Zero)]);
        Press(Key.Right);
        _host.Step(30);
        // Compared exactly, so even the slightest drift fails.
        Assert.Equal(before, _level.player!.Transform.Position);
    }

    [Fact]
    public void Taps_walk_a_room_clean_and_out_through_its_open_door()
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.OneRoomLevel(host, "rooms/world1/01-first-steps.room");
        KeyboardSteering.AddTo(host.World);
        var ended = 0;
        level.NextLevelRequested += () => ended++;
        // The values are not used; the array only repeats the tap three times.
        foreach (var _ in new[] { 1, 2, 3 })
        {
            host.World.Input.SetKey(Key.Up, true);
            host.Step(4);
            host.World.Input.SetKey(Key.Up, false);
            host.Step(120);
        }
        // Exactly one request: the frames stepped after the character is through the door must not
        // raise another.
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// From (0, 2) up to (0, 1), then right to (1, 1).
    /// </summary>
    private void GoToMiddle()
    {
        Tap(Key.Up);
        Tap(Key.Right);
        AssertOnCentre(1, 1);
    }

    private void Tap(params Key[] keys)
    {
        Press(keys);
        // Long enough to be seen as a press, yet released while the step is still under way, so
        // the steering has to finish it alone.
        _host.Step(4);
        Press();
        Settle();
    }

    /// <summary>
    /// Goes through every key and lifts those not listed, so a call without arguments releases the
    /// whole keyboard.
    /// </summary>
    private void Press(params Key[] keys)
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            _host.World.Input.SetKey(key, keys.Contains(key));
        }
    }

    /// <summary>Lets the step under way end, and a few frames more for any drift to show.</summary>
    private void Settle() => _host.Step(120);

    private void AssertOnCentre(int x, int y)
    {
        // The grid cell alone would be right anywhere inside the cell; the distance check below
        // makes sure of the centre, leaving out the height.
        Assert.Equal(new Vector2Int(x, y), At);
        var offset = Room.CellCenter(At) - _level.player!.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.1f, $"the character stands {offset} from the centre of {x},{y}");
    }
}
