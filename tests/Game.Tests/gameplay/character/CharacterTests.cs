/*
 * Checks walking, mopping, footprints, the handing over of control and the camera's fit. Most
 * tests create a CharacterFixture, push its scripted finger frame by frame and compare transforms,
 * animator flags and effect counts afterwards. WalkOneCell does the steering for tests that care
 * about tiles and not about speed. The camera test needs no room and runs on a bare host.
 */
using System.Numerics;
using DorimundTools.VirtualJoysticks;
using Engine.Mathematics;
using Scrubwell;

namespace Game.Tests.gameplay.character;

public class CharacterTests
{
    /// <summary>
    /// Three columns by four rows, all dirty, entered at the bottom in column 1. It leaves room to
    /// walk up, back and sideways without finishing the room.
    /// </summary>
    private const string Corridor = """
        +-E-+
        |...|
        |...|
        |...|
        |...|
        +-S-+
        """;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_character_moves_at_its_speed_times_the_deflection(float deflection)
    {
        using var f = new CharacterFixture(Corridor, moveSpeed: 4f);
        // The first Hold only puts the finger down at the stick's centre, and the second one
        // deflects it. Measuring starts after both, so the 30 counted frames are all walked at the
        // full requested speed.
        f.Finger.Hold(Vector2.UnitY, deflection);
        f.Finger.Hold(Vector2.UnitY, deflection);
        var from = f.Character.Transform.Position;
        const int Frames = 30;
        for (var i = 0; i < Frames; i++)
        {
            f.Finger.Hold(Vector2.UnitY, deflection);
        }
        var travelled = f.Character.Transform.Position.Z - from.Z;
        // Speed 4 at half deflection is 2 units per second, multiplied by the seconds that 30
        // frames last.
        Assert.Equal(4f * deflection * Frames * f.Host.FrameTime, travelled, 2);
        Assert.Equal(deflection, f.Animator.GetFloat(Character.SPEED), 3);
        // It faces the input at once.
        Assert.True(Vector3.Distance(Vector3.UnitZ, f.Character.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void With_the_stick_released_it_stays_put_on_the_floor_at_speed_zero()
    {
        using var f = new CharacterFixture(Corridor);
        var from = f.Character.Transform.Position;
        f.Host.Step(30);
        var at = f.Character.Transform.Position;
        Assert.Equal(from.X, at.X, 4);
        Assert.Equal(from.Z, at.Z, 4);
        // Height gets a tolerance of its own, looser than X and Z, because only staying on the
        // floor matters here.
        Assert.InRange(at.Y, -0.05f, 0.05f);
        Assert.Equal(0f, f.Animator.GetFloat(Character.SPEED));
    }

    [Fact]
    public void Cleaning_a_tile_mops_for_a_second_and_soiling_one_stops_the_mop_and_leaves_footprints()
    {
        using var f = new CharacterFixture(Corridor);
        // The first tile of a room shows footprints, even though it just turned clean.
        Assert.Equal(1, f.Footprints.PlayCount);
        Assert.False(f.Mop.ActiveSelf);

        WalkOneCell(f, Vector2.UnitY);
        Assert.True(f.Animator.GetBool(Character.MOPING));
        Assert.True(f.Mop.ActiveSelf);

        // Back onto the first tile, which turns dirty again: the mop stops at once.
        WalkOneCell(f, -Vector2.UnitY);
        Assert.False(f.Animator.GetBool(Character.MOPING));
        Assert.False(f.Mop.ActiveSelf);
        Assert.Equal(2, f.Footprints.PlayCount);

        // A step onto a dirty tile cleans it and restarts the mop, which then stops by itself after a second.
        WalkOneCell(f, -Vector2.UnitX);
        Assert.True(f.Mop.ActiveSelf);
        f.Host.StepSeconds(1.05f);
        Assert.False(f.Mop.ActiveSelf);
        Assert.False(f.Animator.GetBool(Character.MOPING));
    }

    [Fact]
    public void Once_the_room_is_complete_walking_changes_neither_the_mop_nor_the_footprints()
    {
        // The two "o" tiles start clean and the two dots start dirty. The character begins on the
        // lower dot, so a single step up cleans the last one and completes the room.
        using var f = new CharacterFixture("""
            +E-+
            |o.|
            |o.|
            +-S+
            """);
        WalkOneCell(f, Vector2.UnitY);
        Assert.True(f.Room.exitDoorAnimator!.GetBool(Room.OPENED));
        // Lets the mop from that last tile run out first, so a mop seen later could only come from
        // the two steps below. Those go over the "o" tiles, which would turn dirty and show
        // footprints in an unfinished room.
        f.Host.StepSeconds(1.1f);
        var prints = f.Footprints.PlayCount;
        WalkOneCell(f, -Vector2.UnitX);
        WalkOneCell(f, -Vector2.UnitY);
        Assert.Equal(prints, f.Footprints.PlayCount);
        Assert.False(f.Mop.ActiveSelf);
    }

    [Fact]
    public void Disabling_control_without_the_joystick_leaves_the_joystick_active_and_stops_the_walk()
    {
        using var f = new CharacterFixture(Corridor);
        f.Character.DisablePlayerControl(deactivateJoystick: false);
        Assert.True(VirtualJoystick.Instance!.IsActivated);
        var from = f.Character.Transform.Position;
        for (var i = 0; i < 20; i++)
        {
            // The joystick still receives the finger for 20 frames, so standing still proves that
            // the character ignores it, not that input is missing.
            f.Finger.Hold(Vector2.UnitY);
        }
        Assert.Equal(from, f.Character.Transform.Position);
        Assert.Equal(0f, f.Animator.GetFloat(Character.SPEED));

        // Without the argument, the joystick is switched off together with the character's
        // control, and EnablePlayerControl brings both back.
        f.Character.DisablePlayerControl();
        Assert.False(VirtualJoystick.Instance.IsActivated);
        f.Character.EnablePlayerControl();
        Assert.True(VirtualJoystick.Instance.IsActivated);
    }

    [Fact]
    public void The_camera_pivot_fits_the_floor_into_the_screen_width()
    {
        using var host = new Engine.Headless.HeadlessHost();
        var pivot = new Engine.Core.SceneObject("Pivot").AddComponent<CameraPivot>();
        var shot = new Engine.Core.SceneObject("Shot");
        shot.Transform.SetParent(pivot.Transform);
        var camera = shot.AddComponent<Engine.Cameras.VirtualCamera>();
        var lens = camera.Lens;
        lens.Aspect = 0.5f;
        // The changed lens is assigned back, so the new aspect reaches the camera even if the
        // property hands out a copy.
        camera.Lens = lens;
        pivot.SetSizeFromRoomRadius(7f);
        // 16 times the aspect of 0.5 is 8 across, one unit more than the radius of 7.
        Assert.Equal(16f, camera.Lens.OrthographicSize, 4);
    }

    /// <summary>
    /// Walks to the neighbouring cell and lifts the finger there. The direction must be a unit step
    /// along one axis, since it is cast to whole cells, and its y is negated because screen up
    /// means a smaller row.
    /// </summary>
    private static void WalkOneCell(CharacterFixture f, Vector2 direction)
    {
        var start = f.Room.playerGridPosition;
        var target = start + new Vector2Int((int)direction.X, -(int)direction.Y);
        var centre = f.Room.CellCenter(target);
        for (var i = 0; i < 120; i++)
        {
            var p = f.Character.Transform.Position;
            // The aim is renewed from the current position in each pass, which corrects sideways
            // drift. Stopping at 0.12 from the centre also keeps Normalize away from a zero
            // vector.
            var left = new Vector2(centre.X - p.X, centre.Z - p.Z);
            if (left.Length() < 0.12f)
            {
                break;
            }
            f.Finger.Hold(Vector2.Normalize(left));
        }
        f.Finger.Release();
        // The loop may also end after its 120 passes without arriving. This makes a blocked walk
        // fail here and not in a later, more puzzling assertion.
        Assert.Equal(target, f.Room.playerGridPosition);
    }
}
