/*
 * Checks the movement that code writes into transforms: the exit door's swing, the walking hop,
 * and the strokes of mop and hammer. The tests set an animator flag, directly or by playing, step
 * the host and compare the moving part with a rest pose stored beforehand. Door tests use a bare
 * room or RoomFixture, while the others need the full character from CharacterFixture. The last
 * test looks at the settings of the particle effects instead.
 */
using System.Numerics;
using Engine.Effects;
using Engine.Headless;
using Engine.Rendering;
using Game.Tests.gameplay.grid;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.RoomFormat;

namespace Game.Tests.gameplay.character;

/// <summary>The door's swing, the walking hop and the tools' swings, seen in the transforms they write.</summary>
public class MotionTests
{
    private const string Corridor = """
        +-E-+
        |...|
        |...|
        |...|
        |...|
        +-S-+
        """;

    /// <summary>
    /// The "o" tiles are clean from the start, so visiting (1,1) and then (1,0) completes the room.
    /// </summary>
    private const string TwoByTwo = """
        +E-+
        |o.|
        |o.|
        +-S+
        """;

    [Fact]
    public void The_door_stays_shut_until_the_room_is_clean_then_eases_open_over_half_a_second_and_back()
    {
        using var f = new RoomFixture(TwoByTwo);
        var door = f.Room.exitDoorAnimator!;
        var swing = door.GetComponent<DoorSwing>()!;
        var panel = door.Transform.GetChild(0);
        var rest = (panel.LocalPosition, panel.LocalRotation);
        // One edge of the leaf, stored in world space while the door is shut. It is the line the
        // leaf should turn about, so it must not move later.
        var hingeEdge = panel.TransformPoint(new Vector3(-0.5f, 0f, -0.5f));

        f.Walk((1, 1));
        // One dirty tile is still left, so even 30 frames, the length of a whole swing, must not
        // move the panel.
        f.Host.Step(30);
        Assert.Equal(0f, swing.Openness);
        Assert.Equal(rest, (panel.LocalPosition, panel.LocalRotation));

        // The frame of the last flip is the first of the swing.
        f.Walk((1, 0));
        // With the frame of the flip this makes 15 of the swing's 30 frames, where the easing
        // should be about halfway. The next 15 complete it.
        f.Host.Step(14);
        Assert.InRange(swing.Openness, 0.45f, 0.55f);
        f.Host.Step(15);
        Assert.Equal(1f, swing.Openness, 3);
        // The leaf has turned about 100 degrees about the door's up axis, on a hinge along its inner left edge.
        var turned = Quaternion.Inverse(rest.LocalRotation) * panel.LocalRotation;
        // A turn by an angle about the up axis has the sine of half that angle as its quaternion's
        // Y. Twice the arcsine therefore gives the angle back, and the minus sign fixes the side
        // the door opens to.
        Assert.Equal(-DoorSwing.SWING_RADIANS, 2f * MathF.Asin(turned.Y), 3);
        Assert.True(Vector3.Distance(hingeEdge, panel.TransformPoint(new Vector3(-0.5f, 0f, -0.5f))) < 1e-4f);

        // The flag is cleared by hand, so closing is tested without making the room dirty again.
        door.SetBool(Room.OPENED, false);
        f.Host.StepSeconds(DoorSwing.SWING_SECONDS);
        Assert.Equal(0f, swing.Openness, 3);
        Assert.True(Vector3.Distance(rest.LocalPosition, panel.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void A_door_first_seen_open_starts_open_and_a_paused_game_still_swings_it()
    {
        using var host = new HeadlessHost();
        var room = RoomBuilder.Build(host.World, RoomLayout.Parse(TwoByTwo, "test.room"), new RoomTheme(), Vector3.Zero);
        // Set before the first frame, so the door has never been seen shut. It has to be fully
        // open after one step and must not play the swing.
        room.exitDoorAnimator!.SetBool(Room.OPENED, true);
        var swing = room.exitDoorAnimator.GetComponent<DoorSwing>()!;

        host.Step();
        Assert.Equal(1f, swing.Openness);
        host.Step();
        Assert.Equal(1f, swing.Openness);

        // With the time scale at zero, a swing driven by scaled time would stay at 1 and never
        // reach the 0 expected below.
        host.World.Clock.TimeScale = 0f;
        room.exitDoorAnimator.SetBool(Room.OPENED, false);
        host.StepSeconds(DoorSwing.SWING_SECONDS);
        Assert.Equal(0f, swing.Openness, 3);
    }

    [Fact]
    public void The_character_hops_only_while_walking_with_its_shadow_on_the_ground_and_settles_when_it_stops()
    {
        using var f = new CharacterFixture(Corridor);
        var visual = f.Character.Transform.GetChild(0);
        var bob = visual.SceneObject.GetComponent<WalkBob>()!;
        // The body is picked as the one mesh that casts a blob shadow. Single throws if a second
        // mesh starts casting one.
        var body = visual.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.CastsBlobShadow);
        var rest = visual.LocalPosition;

        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            highest = MathF.Max(highest, bob.Offset);
        }
        Assert.Equal(0f, highest);
        Assert.Equal(rest, visual.LocalPosition);

        for (var i = 0; i < 60; i++)
        {
            f.Finger.Hold(Vector2.UnitX);
            highest = MathF.Max(highest, bob.Offset);
            Assert.Equal(rest.Y + bob.Offset, visual.LocalPosition.Y, 5);
            // The lift handed to the shadow equals the hop, which lets the shadow stay on the
            // ground while the body rises.
            Assert.Equal(bob.Offset, body.BlobShadowLift, 5);
        }
        // The hop is sampled once per frame and may miss its exact top, so 80 percent of
        // BOB_HEIGHT is enough, but going over it is not.
        Assert.InRange(highest, WalkBob.BOB_HEIGHT * 0.8f, WalkBob.BOB_HEIGHT);

        f.Finger.Release();
        f.Host.Step(30);
        // Exact equality on purpose: settling has to end in the rest pose itself, without a small
        // remainder.
        Assert.Equal(0f, bob.Offset);
        Assert.Equal(rest, visual.LocalPosition);
        Assert.Equal(0f, body.BlobShadowLift);
    }

    [Theory]
    [InlineData("Mop", Character.MOPING, -0.45f, 0.45f)]
    [InlineData("Hammer", Character.HAMMERING, -0.8f, 0f)]
    public void A_tool_swings_within_its_range_while_its_flag_is_on_and_rests_when_it_is_off(string tool, string flag, float lowest, float highest)
    {
        using var f = new CharacterFixture(Corridor);
        var swing = f.Character.SceneObject.GetComponentsInChildren<ToolSwing>().Single(s => s.Tool!.SceneObject.Name == tool);
        var transform = swing.Tool!;
        var rest = transform.LocalRotation;
        var position = transform.LocalPosition;

        // Switching the flag directly runs the tool without any tile or repair, so no timer ends
        // the swing during the 60 frames.
        f.Animator.SetBool(flag, true);
        var (low, high) = (0f, 0f);
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            (low, high) = (MathF.Min(low, swing.Angle), MathF.Max(high, swing.Angle));
            // The expected pose is the swing about the tool's axis applied on top of its rest
            // rotation. A dot product near 1 means that both rotations agree within rounding.
            Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(swing.Axis, swing.Angle) * rest, transform.LocalRotation) > 0.99999f);
        }
        // Each end must be approached within 0.05 and not passed. For the mop, the low end has to
        // fall between -0.45 and -0.40.
        Assert.InRange(low, lowest, lowest + 0.05f);
        Assert.InRange(high, highest - 0.05f, highest);
        // It turns about its own position: the tool does not travel.
        Assert.Equal(position, transform.LocalPosition);

        f.Animator.SetBool(flag, false);
        f.Host.Step();
        Assert.Equal(rest, transform.LocalRotation);
    }

    [Fact]
    public void Walking_onto_a_tile_sweeps_the_mop_and_it_rests_once_the_mopping_ends()
    {
        using var f = new CharacterFixture(Corridor);
        var mop = f.Mop.Transform;
        var rest = mop.LocalRotation;

        // Walks up only until a tile sets the flag, at most 60 frames, so that most of the mopping
        // time is left for the count below.
        for (var i = 0; i < 60 && !f.Animator.GetBool(Character.MOPING); i++)
        {
            f.Finger.Hold(Vector2.UnitY);
        }
        f.Finger.Release();
        Assert.True(f.Animator.GetBool(Character.MOPING));
        var turns = 0;
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            turns += mop.LocalRotation == rest ? 0 : 1;
        }
        // A swing passes through its rest pose, so a few of the 20 frames may match it. More than
        // 15 that differ show a steady sweep.
        Assert.True(turns > 15);

        f.Host.StepSeconds(1.05f);
        Assert.False(f.Animator.GetBool(Character.MOPING));
        Assert.Equal(rest, mop.LocalRotation);
    }

    [Fact]
    public void Each_effect_carries_its_look_sparkles_on_tiles_and_machines_drips_under_leaks_puffs_for_footprints()
    {
        using var f = new CharacterFixture("""
            +E--+
            |...|
            |...|
            +-S-+
            leak: -1,1 facing Right tiles 0,1
            cleaner: 3,1 facing Left tiles 2,0
            """);
        // Inactive objects are included, so an effect counts even if its object is switched off at
        // the start.
        var effects = f.Room.SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        string Of(ParticleEffect fx) => fx.SceneObject.Name;

        Assert.All(effects.Where(fx => Of(fx) is "Sparkles" or "Bubbles"), fx => Assert.Equal((ParticleShape.Star, ParticleMotion.Burst), (fx.Shape, fx.Motion)));
        // The leak lists one tile, so exactly one drip is expected, and Single also fails if there
        // are more.
        Assert.Equal((ParticleShape.Round, ParticleMotion.Drip), effects.Where(fx => Of(fx) == "Drips").Select(fx => (fx.Shape, fx.Motion)).Single());
        Assert.Equal((ParticleShape.Round, ParticleMotion.Burst), (f.Footprints.Shape, f.Footprints.Motion));
        // Even the highest footprint puff stays below the lowest sparkle, which keeps the two
        // apart at a glance.
        Assert.True(f.Footprints.MaxRise < effects.First(fx => Of(fx) == "Sparkles").MinRise);
        Assert.Equal(8, effects.Count(fx => Of(fx) is "Sparkles" or "Bubbles"));
    }
}
