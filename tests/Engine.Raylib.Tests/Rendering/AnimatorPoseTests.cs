/*
 * Steps AnimatorPose by hand at 60 frames a second to check door sliding and pawn bobbing. The
 * pose keeps its progress between calls, so each phase of a test continues from where the last one
 * stopped.
 */
using Engine.Raylib.Rendering;

namespace Engine.Raylib.Tests.Rendering;

public sealed class AnimatorPoseTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void A_door_eases_open_over_half_a_second_and_back()
    {
        var pose = new AnimatorPose(doorOpened: false);

        Advance(pose, opened: true, seconds: AnimatorPose.DOOR_SECONDS / 2f);
        // Half the time gives about half the opening, so the easing is balanced around its middle.
        Assert.InRange(pose.DoorOpenness, 0.45f, 0.55f);

        Advance(pose, opened: true, seconds: AnimatorPose.DOOR_SECONDS / 2f);
        Assert.Equal(1f, pose.DoorOpenness, 3);

        Advance(pose, opened: false, seconds: AnimatorPose.DOOR_SECONDS);
        Assert.Equal(0f, pose.DoorOpenness, 3);
    }

    [Fact]
    public void A_door_first_seen_open_is_drawn_open_without_sliding()
    {
        var pose = new AnimatorPose(doorOpened: true);

        Assert.Equal(1f, pose.DoorOpenness);
        pose.AdvanceDoor(opened: true, Step);
        Assert.Equal(1f, pose.DoorOpenness);
    }

    [Fact]
    public void A_pawn_bobs_only_while_moving_and_settles_when_it_stops()
    {
        var pose = new AnimatorPose(doorOpened: false);
        var highest = 0f;
        for (var i = 0; i < 60; i++)
        {
            pose.AdvanceBob(speed: 0f, Step);
            highest = MathF.Max(highest, pose.BobOffset);
        }
        Assert.Equal(0f, highest);

        for (var i = 0; i < 60; i++)
        {
            pose.AdvanceBob(speed: 2f, Step);
            highest = MathF.Max(highest, pose.BobOffset);
        }
        // Fixed steps can miss the exact top of the bob, so the highest sample need only reach 80%
        // of the full height.
        Assert.InRange(highest, AnimatorPose.BOB_HEIGHT * 0.8f, AnimatorPose.BOB_HEIGHT);

        for (var i = 0; i < 30; i++)
        {
            pose.AdvanceBob(speed: 0f, Step);
        }
        // Exactly zero is required after half a second at rest, not merely a small remainder.
        Assert.Equal(0f, pose.BobOffset);
    }

    private static void Advance(AnimatorPose pose, bool opened, float seconds)
    {
        // The small slack absorbs rounding in the summed steps, which could otherwise add one
        // more: 0.25 seconds must give 15 steps, not 16.
        for (var t = 0f; t < seconds - 1e-4f; t += Step)
        {
            pose.AdvanceDoor(opened, Step);
        }
    }
}
