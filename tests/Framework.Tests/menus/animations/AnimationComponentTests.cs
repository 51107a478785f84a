/*
 * Checks animation sequences and the AnimationPlayer, AnimationDispatcher and AutoRotator
 * components by stepping a headless world and reading the resulting pose. Each test builds its own
 * AnimationRig, where one frame is 0.1 s, so Step(5) is half a second. Components that act on
 * enable are added to an inactive object, filled in and only then activated; activating first
 * would start them with unset fields. Expected values follow from the linear curve: elapsed time
 * over duration is the ratio between start and end.
 */
using DorimundTools.Menus.Animations;
using Engine.Core;

namespace Framework.Tests.menus.animations;

public sealed class AnimationComponentTests
{
    private const string LINEAR = AnimationRig.LINEAR;

    /// <summary>
    /// After 5 frames the scale entry is done at 2 and the spin has not begun. Three frames more
    /// are 0.3 s of the spin's 0.5 s, so the angle is 0.6 * 90 = 54 degrees, and two more finish
    /// it.
    /// </summary>
    [Fact]
    public void A_sequence_plays_its_entries_in_order_and_an_empty_one_plays_nothing()
    {
        using var rig = new AnimationRig();
        var grow = rig.Asset<ScaleSettings>("\"_duration\": 0.5, \"_from\": 1, \"_to\": 2, " + LINEAR);
        var spin = rig.Asset<SpinSettings>("\"_duration\": 0.5, \"_to\": 90, " + LINEAR);

        var empty = AnimationService.Play(rig.Element("Empty"), Array.Empty<AnimationSettings>())!;
        var sequence = AnimationService.Play(rig.Rect, [grow, spin])!;
        rig.Host.Step(5);
        Assert.Equal(2f, rig.Rect.Transform.LocalScale.X, 1e-4f);
        Assert.Equal(0f, AnimationRig.Angle(rig.Rect), 0.01f);
        rig.Host.Step(3);
        Assert.Equal(54f, AnimationRig.Angle(rig.Rect), 0.01f);
        rig.Host.Step(2);

        Assert.Equal(90f, AnimationRig.Angle(rig.Rect), 0.01f);
        Assert.True(sequence.IsOver);
        Assert.True(empty.IsOver);
        // No motion may stay registered in the world once both sequences are over.
        Assert.Equal(0, rig.Host.World.Motion.Count);
    }

    /// <summary>
    /// Nothing is stepped here: entries of zero duration have to finish inside the Play call
    /// itself, in order, leaving both end poses applied.
    /// </summary>
    [Fact]
    public void A_sequence_of_entries_with_no_length_plays_each_once()
    {
        using var rig = new AnimationRig();
        var big = rig.Asset<ScaleSettings>("\"_duration\": 0, \"_to\": 3");
        var turned = rig.Asset<SpinSettings>("\"_duration\": 0, \"_to\": 30");

        var sequence = AnimationService.Play(rig.Rect, [big, turned])!;

        Assert.True(sequence.IsOver);
        Assert.Equal(3f, rig.Rect.Transform.LocalScale.X);
        Assert.Equal(30f, AnimationRig.Angle(rig.Rect), 0.01f);
    }

    /// <summary>
    /// The asset's own delay is 0.3 s. Without a usable override, 5 frames leave 0.2 s of motion,
    /// hence 1.2; an override of 0 counts as none. An override of 0.6 s still holds the start at
    /// frame 5 and shows 0.1 s of motion, 1.1, at frame 7.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 3, 1f)]
    [InlineData(false, 0f, 5, 1.2f)]
    [InlineData(true, 0f, 5, 1.2f)]
    [InlineData(true, 0.6f, 5, 1f)]
    [InlineData(true, 0.6f, 7, 1.1f)]
    public void A_player_plays_on_enable_with_its_delay_only_when_it_overrides_one_above_zero(bool overrideDelay, float delay, int frames, float scale)
    {
        using var rig = new AnimationRig();
        var obj = rig.Rect.SceneObject;
        obj.SetActive(false);
        var player = obj.AddComponent<AnimationPlayer>();
        player.AnimationToPlay = rig.Asset<ScaleSettings>("\"_delay\": 0.3, \"_from\": 1, \"_to\": 2, \"_duration\": 1, " + LINEAR);
        (player.OverrideDelay, player.Delay) = (overrideDelay, delay);
        var ends = 0;
        player.OnEndCallBack += () => ends++;

        obj.SetActive(true);
        rig.Host.Step(frames);
        Assert.Equal(scale, rig.Rect.Transform.LocalScale.X, 1e-4f);
        // The longest case needs 0.6 s of delay and 1 s of motion, 16 frames, so 20 more frames
        // end all rows and would also reveal a second end call.
        rig.Host.Step(20);

        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_player_disabled_mid_play_stops_at_the_end_pose()
    {
        using var rig = new AnimationRig();
        rig.Rect.SceneObject.SetActive(false);
        var player = rig.Rect.SceneObject.AddComponent<AnimationPlayer>();
        player.AnimationToPlay = rig.Asset<ScaleSettings>("\"_to\": 2, " + LINEAR);
        rig.Rect.SceneObject.SetActive(true);
        rig.Host.Step(3);
        Assert.True(AnimationService.IsAnimated(rig.Rect));

        // The end pose is asserted without another step, so the stop must act during the
        // deactivation.
        rig.Rect.SceneObject.SetActive(false);

        Assert.Equal(2f, rig.Rect.Transform.LocalScale.X);
        Assert.False(AnimationService.IsAnimated(rig.Rect));
    }

    [Fact]
    public void A_dispatcher_plays_each_member_on_its_target_and_the_dispatch_calls_pair_up_to_the_shorter_list()
    {
        using var rig = new AnimationRig();
        var a = rig.Asset<ScaleSettings>("\"_duration\": 0, \"_to\": 2");
        var b = rig.Asset<ScaleSettings>("\"_duration\": 0, \"_to\": 3");
        var targets = new[] { rig.Element("A"), rig.Element("B"), rig.Element("C") };
        var holder = new SceneObject("Dispatcher", rig.Host.World);
        holder.SetActive(false);
        holder.AddComponent<AnimationDispatcher>().Dispatch =
        [
            new AnimationDispatcher.DispatchMember { Target = targets[0], Setting = a },
            new AnimationDispatcher.DispatchMember { Target = targets[1], Setting = null },
            new AnimationDispatcher.DispatchMember { Target = targets[2], Setting = b },
        ];

        holder.SetActive(true);
        Assert.Equal([2f, 1f, 3f], targets.Select(t => t.Transform.LocalScale.X));

        // Two settings meet three targets, so only the first two pairs play and the third target
        // keeps the 3 it got from the dispatcher. The overload with a single setting reaches all
        // three.
        var paired = targets.PlayAnimationDispatch([b, a]);
        Assert.Equal(2, paired.Length);
        Assert.Equal([3f, 2f, 3f], targets.Select(t => t.Transform.LocalScale.X));
        Assert.Equal(3, targets.PlayAnimationDispatch(a).Length);
        Assert.All(targets, t => Assert.Equal(2f, t.Transform.LocalScale.X));
    }

    /// <summary>
    /// Three frames at full speed give 18 degrees, so the default speed is 60 degrees a second.
    /// Modes 0 and 1 follow the time scale, while mode 2 turns the full 18 degrees with the clock's
    /// scale at 0.
    /// </summary>
    [Theory]
    // mode, inverted, time scale, frames of 0.1 s, degrees turned
    [InlineData(0, false, 1f, 3, 18f)]
    [InlineData(0, true, 1f, 3, -18f)]
    [InlineData(1, false, 0.5f, 3, 9f)]
    [InlineData(2, false, 0f, 3, 18f)]
    [InlineData(0, false, 0f, 3, 0f)]
    public void The_rotator_turns_by_its_speed_over_the_step_of_its_mode(int mode, bool invert, float timeScale, int frames, float degrees)
    {
        using var rig = new AnimationRig();
        var obj = new SceneObject("Rotor", rig.Host.World);
        obj.SetActive(false);
        var rotator = obj.AddComponent<AutoRotator>();
        // The fields are written through JSON, where a C# bool printed as True would not parse,
        // hence the lower-case literals.
        Engine.Serialization.JsonDataReader.TryOverwrite(rotator, $"{{ \"_mode\": {mode}, \"_invert\": {(invert ? "true" : "false")} }}", out var failure);
        Assert.Null(failure);
        rig.Host.World.Clock.TimeScale = timeScale;
        obj.SetActive(true);
        var first = obj.Transform.LocalEulerAngles.Z;

        rig.Host.Step(frames);

        Assert.True(rotator.IsRotating);
        var turned = Wrap(obj.Transform.LocalEulerAngles.Z - first);
        Assert.Equal(degrees, turned, 0.05f);
        rotator.Stop();
        Assert.False(rotator.IsRotating);
    }

    /// <summary>
    /// Brings an angle difference into the range from -180 up to but not including 180, so a turn
    /// across zero keeps its sign. For 342: 342 + 540 = 882, modulo 360 is 162, minus 180 is -18.
    /// </summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}
