/*
 * Repeats autoplay, taps, pauses and drags under frame times that vary, stall or spike, taken from
 * FrameTimes where a test needs them. For taps, AssertTap notes the tile states, holds the keys,
 * lets go, waits, and then compares the cell reached and the tiles changed; the drag test does the
 * same with touches. The snapshot has to be taken before any input, since the flips are found only
 * by comparing two of them. Long plays are judged by the rooms counted and by errors in the host's
 * journal, whose messages become the failure text.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Input;
using Engine.Logging;
using Engine.Mathematics;
using Game.Tests.gameplay.worlds;
using Menus;
using Scrubwell;
using Scrubwell.Steering;

namespace Game.Tests.gameplay.steering;

/// <summary>The steering against uneven frames: every room played, every tap one cell, whatever the frame times.</summary>
public sealed class SteeringFrameTimeTests
{
    private const string CHESSBOARD = "rooms/world1/08-chessboard.room";

    /// <summary>
    /// A random profile without a seed uses 19, so jittered and spiky each run with three different
    /// seeds.
    /// </summary>
    public static TheoryData<string> Profiles => new([.. FrameTimes.Names, "jittered:7", "jittered:2027", "spiky:7", "spiky:2027"]);

    /// <summary>
    /// The run may take 25 times 30 s of frame time, 750 s in all, and stops early at the first
    /// logged error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Profiles))]
    public void The_autoplay_plays_all_shipped_rooms_whatever_the_frame_times(string profile)
    {
        using var host = new HeadlessHost();
        Dorimund.OvraSDK.CrossPromoManager.StoreConsent(host.World, true);
        WorldFixture.StartGame(host);
        var counter = SaveMaster.PlayerSave.LevelToLoad;
        var autoplay = Autoplay.AddTo(host.World);

        // About 8 s of play a room at 60 frames a second, loads and the screens between worlds included.
        FrameTimes.Of(profile).StepUntil(host, () => autoplay.RoomsPlayed >= 25 || Failed(host), 25 * 30f);

        // Checked first, so that a logged error is reported by its message and not just as a
        // missing room.
        Assert.True(!Failed(host), Errors(host));
        // The condition is tested before every step, so the play stops on the frame that completes
        // the 25th room.
        Assert.Equal(25, autoplay.RoomsPlayed);
        Assert.Equal(counter + 25, SaveMaster.PlayerSave.LevelToLoad);
    }

    /// <summary>
    /// Adds 3 frames a second, where a single frame of a third of a second outlasts the whole hold
    /// of the keys.
    /// </summary>
    public static TheoryData<string> TapProfiles => new([.. FrameTimes.Names, "3"]);

    [Theory]
    [MemberData(nameof(TapProfiles))]
    public void A_tap_walks_exactly_one_cell_and_flips_only_that_cell_whatever_the_frame_times(string profile)
    {
        using var host = new HeadlessHost();
        var level = KeysIn(host, CHESSBOARD);
        // One profile serves all three taps and runs on between them, so each tap meets a
        // different part of it.
        var frames = FrameTimes.Of(profile);

        // Up, right, then a diagonal from the middle: its corner cell and its target flip, nothing else.
        AssertTap(host, level, frames, [Key.Up], new(0, 1), [new(0, 1)]);
        AssertTap(host, level, frames, [Key.Right], new(1, 1), [new(1, 1)]);
        // From (1, 1) to (2, 0) the way leads over (1, 0) and not over (2, 1).
        AssertTap(host, level, frames, [Key.Up, Key.Right], new(2, 0), [new(1, 0), new(2, 0)]);
    }

    /// <summary>
    /// Which frame is long, counted from the key press, and its length. At 60 frames a second the
    /// hold takes five frames, so 0, 1 and 3 fall into it and the others come after the release.
    /// </summary>
    public static TheoryData<int, float> Spikes => new()
    {
        { 0, 0.2f }, { 1, 0.34f }, { 3, 0.34f }, { 7, 0.34f }, { 12, 0.34f }, { 14, 0.2f }, { 15, 0.34f }, { 16, 0.27f },
    };

    [Theory]
    [MemberData(nameof(Spikes))]
    public void One_long_frame_during_a_tap_does_not_carry_the_character_a_cell_too_far(int at, float spike)
    {
        using var host = new HeadlessHost();
        var level = KeysIn(host, CHESSBOARD);
        // Each tap gets a new profile because the frame count must start from 0 again for the
        // spike to hit the same moment.
        AssertTap(host, level, FrameTimes.SpikeAt(at, spike), [Key.Up], new(0, 1), [new(0, 1)]);
        // From (0, 1) diagonally to (1, 0), over the corner cell (0, 0).
        AssertTap(host, level, FrameTimes.SpikeAt(at, spike), [Key.Up, Key.Right], new(1, 0), [new(0, 0), new(1, 0)]);
    }

    /// <summary>
    /// How the game is paused and resumed. Losing the focus pauses it, and once the focus is back
    /// Escape resumes; with EscapeTwice, Escape does both; with ResumeButton, Escape pauses and a
    /// tap on the menu's button resumes.
    /// </summary>
    public enum Interruption
    {
        FocusLost,
        EscapeTwice,
        ResumeButton,
    }

    [Theory]
    [InlineData(Interruption.FocusLost, 8)]
    [InlineData(Interruption.FocusLost, 20)]
    [InlineData(Interruption.EscapeTwice, 14)]
    [InlineData(Interruption.ResumeButton, 8)]
    [InlineData(Interruption.ResumeButton, 26)]
    public void A_pause_in_the_middle_of_a_move_only_holds_the_autoplay_up(Interruption how, int framesIn)
    {
        using var host = new HeadlessHost();
        var level = WorldFixture.StartGame(host, () => { SaveMaster.PlayerSave.LevelToLoad = 1; SaveMaster.PlayerSave.Save(); });
        var autoplay = Autoplay.AddTo(host.World);
        var start = level.player!.Transform.Position;
        // Waits for the character to leave its starting point, so that framesIn counts from the
        // first movement and the pause falls within a move.
        for (var frame = 0; frame < 600 && level.player.Transform.Position == start; frame++)
        {
            host.Step();
        }
        host.Step(framesIn);

        if (how == Interruption.FocusLost)
        {
            host.World.SendFocus(false);
        }
        else
        {
            PressEscape(host);
        }
        // Gives the pause menu time to open, with the autoplay still running behind it.
        host.Step(90);
        Assert.True(MenuPause.Instance!.IsShownOrAlmost);
        if (how == Interruption.FocusLost)
        {
            host.World.SendFocus(true);
        }
        if (how == Interruption.ResumeButton)
        {
            TapButton(host, MenuPause.Instance.ResumeButton!);
        }
        else
        {
            PressEscape(host);
        }
        host.StepSeconds(30f);

        Assert.True(!Failed(host), Errors(host));
        // The pause falls into the first room, so two rooms mean that it was finished and another
        // one after it.
        Assert.True(autoplay.RoomsPlayed >= 2, $"{autoplay.RoomsPlayed} rooms played");
    }

    /// <summary>
    /// The frames the finger stays at its new place before lifting, and its shift to the right in
    /// pixels. The upward shift is 60 as well, so 60 makes an exact diagonal.
    /// </summary>
    public static TheoryData<int, float> Drags => new() { { 2, 0f }, { 5, 0f }, { 8, 0f }, { 12, 0f }, { 3, 60f }, { 9, 60f } };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_short_mouse_drag_toward_a_cell_ends_on_its_centre(int frames, float right)
    {
        using var host = new HeadlessHost();
        var level = KeysIn(host, CHESSBOARD);
        var room = level.CurrentRoom!;
        var before = States(room);
        var at = new Vector2(host.World.Screen.Width * 0.2f, host.World.Screen.Height * 0.2f);
        var input = host.World.Input;

        input.SetTouches([new Touch(0, TouchPhase.Began, at, Vector2.Zero)]);
        host.Step();
        var up = at + new Vector2(right, 60f);
        // The whole drag happens in one frame, and the delta must match the change of position.
        input.SetTouches([new Touch(0, TouchPhase.Moved, up, up - at)]);
        host.Step();
        // Starts at 1 because the frame of the move counts as the first: 2 gives one stationary
        // frame.
        for (var i = 1; i < frames; i++)
        {
            input.SetTouches([new Touch(0, TouchPhase.Stationary, up, Vector2.Zero)]);
            host.Step();
        }
        input.SetTouches([new Touch(0, TouchPhase.Ended, up, Vector2.Zero)]);
        host.Step();
        // Without the empty list the ended touch would stay set for the frames that follow.
        input.SetTouches([]);
        host.StepSeconds(2f);

        // Up, or up and right through the corner cell above.
        AssertOnCentre(level, right == 0f ? new(0, 1) : new(1, 1));
        Assert.Equal(right == 0f ? [new(0, 1)] : [new Vector2Int(0, 1), new(1, 1)], Changed(before, States(room)));
    }

    private static string Errors(HeadlessHost host) =>
        string.Join(Environment.NewLine, host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception).Select(e => e.Message));

    /// <summary>
    /// Also part of the stop condition of the long run, so it is evaluated before every frame.
    /// </summary>
    private static bool Failed(HeadlessHost host) => host.Journal.Any(e => e.Kind is LogKind.Error or LogKind.Exception);

    private static ScrubwellLevel KeysIn(HeadlessHost host, string room)
    {
        var level = WorldFixture.OneRoomLevel(host, room);
        KeyboardSteering.AddTo(host.World);
        host.Step();
        return level;
    }

    /// <summary>
    /// Holds the keys for 70 ms of frame time (at least a frame), lets go, waits 2 s, and checks the cell
    /// reached and the cells whose tiles flipped.
    /// </summary>
    private static void AssertTap(HeadlessHost host, ScrubwellLevel level, FrameTimes frames, Key[] keys, Vector2Int cell, Vector2Int[] flipped)
    {
        var room = level.CurrentRoom!;
        var before = States(room);
        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, true);
        }
        // Runs at least one frame, however long. The frame that passes 0.07 s is still held: at 60
        // a second that is the fifth, at about 0.083 s.
        for (var held = 0f; held < 0.07f;)
        {
            held += frames.Step(host);
        }
        foreach (var key in keys)
        {
            host.World.Input.SetKey(key, false);
        }
        // Counted in frame time, so slow and fast profiles get the same two seconds to finish the
        // step.
        frames.StepSeconds(host, 2f);

        AssertOnCentre(level, cell);
        Assert.Equal(flipped, Changed(before, States(room)));
    }

    private static void AssertOnCentre(ScrubwellLevel level, Vector2Int cell)
    {
        var room = level.CurrentRoom!;
        Assert.Equal(cell, room.playerGridPosition);
        var offset = room.CellCenter(cell) - level.player!.Transform.Position;
        Assert.True(new Vector2(offset.X, offset.Z).Length() < 0.1f, $"the character stands {offset} from the centre of {cell.X},{cell.Y}");
    }

    private static Dictionary<Vector2Int, CleanableTile.States> States(Room room)
    {
        var states = new Dictionary<Vector2Int, CleanableTile.States>();
        for (var y = 0; y < room.height; y++)
        {
            for (var x = 0; x < room.width; x++)
            {
                // Cells without a cleanable tile are left out and so can never count as changed.
                if (room.GetTile(x, y) is CleanableTile tile)
                {
                    states[new Vector2Int(x, y)] = tile.State;
                }
            }
        }
        return states;
    }

    /// <summary>
    /// Sorted by row, then column, so expected lists must be written in that order: (0, 0) before
    /// (1, 0). Only the two end states are compared, so a tile flipped there and back does not
    /// appear.
    /// </summary>
    private static Vector2Int[] Changed(Dictionary<Vector2Int, CleanableTile.States> before, Dictionary<Vector2Int, CleanableTile.States> after) =>
        [.. before.Keys.Where(cell => before[cell] != after[cell]).OrderBy(c => c.Y).ThenBy(c => c.X)];

    /// <summary>
    /// The frame after the release matters: it lets the next call count as a new press and not as a
    /// key held on.
    /// </summary>
    private static void PressEscape(HeadlessHost host)
    {
        host.World.Input.SetKey(Key.Escape, true);
        host.Step();
        host.World.Input.SetKey(Key.Escape, false);
        host.Step();
    }

    private static void TapButton(HeadlessHost host, Engine.UI.Button button)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their average is the middle of the button:
        // (10, 20) and (50, 40) give (30, 30).
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, at, Vector2.Zero)]);
        host.Step();
        // Ends where it began, one frame later, so it is a tap and not a drag.
        host.World.Input.SetTouches([new Touch(0, TouchPhase.Ended, at, Vector2.Zero)]);
        host.Step();
        host.World.Input.SetTouches([]);
    }
}
