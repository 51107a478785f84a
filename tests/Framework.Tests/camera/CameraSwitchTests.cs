/*
 * Tests switching between camera shots: which shot is live, how long the blend lasts, and when the
 * callback runs. Most tests make a first shot live through the rig, start a switch to a second
 * one, step whole frames of 1/8 s and compare the manager, the blender and the recorded calls. The
 * first switch has nothing to blend from and cuts at once, which is why a live shot is usually set
 * up first. A live shot has priority 1, a resting one -1.
 */
using System.Globalization;
using System.Numerics;
using DorimundTools.CameraManager;
using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;

namespace Framework.Tests.camera;

public sealed class CameraSwitchTests : IDisposable
{
    private readonly CameraRig _rig = new();
    /// <summary>
    /// Callbacks in the order they ran, as "name@frame", so one comparison checks which ran, how
    /// often and when.
    /// </summary>
    private readonly List<string> _calls = [];

    public void Dispose() => _rig.Dispose();

    private CameraManager Manager => _rig.Manager;

    /// <summary>
    /// The frame is read when the callback runs, not when it is recorded here.
    /// </summary>
    private Action Record(string name) => () => _calls.Add($"{name}@{_rig.World.Clock.FrameCount}");

    private int Frame => _rig.World.Clock.FrameCount;

    [Fact]
    public void A_new_shot_rests_inactive_at_priority_minus_one_and_the_first_switch_cuts_to_it_at_once()
    {
        var shot = _rig.AddShot("A", new Vector3(1f, 2f, -10f));

        Assert.False(shot.SceneObject.ActiveSelf);
        Assert.Equal(-1, shot.VirtualCamera!.Priority);
        Assert.Null(Manager.CurrentManagedCamera);

        // No frame has been stepped yet, so "A@0" shows that the callback runs inside this call.
        Manager.Transition(shot, 0.5f, Record("A"));

        Assert.Equal(["A@0"], _calls);
        Assert.Equal(1f, Manager.CurrentTransition!.Progression);
        Assert.Same(shot, Manager.CurrentManagedCamera);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.Equal(1, shot.VirtualCamera.Priority);
        // The manager's state changes at once, but the blender needs a frame to take up the shot
        // and move the camera.
        _rig.Host.Step();
        Assert.Same(shot.VirtualCamera, _rig.Blender.LiveCamera);
        Assert.Equal(new Vector3(1f, 2f, -10f), _rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_switch_calls_back_after_its_duration_of_real_time_even_with_game_time_stopped()
    {
        var a = _rig.AddLiveShot("A", Vector3.Zero);
        var b = _rig.AddShot("B", new Vector3(8f, 0f, 0f));
        // With game time stopped, the blend can advance only by real time.
        _rig.World.Clock.TimeScale = 0f;

        Manager.Transition(b, 0.5f, Record("B"));
        var start = Frame;
        // Two of the four frames that 0.5 s takes, hence a progression of 0.5. The camera is only
        // required to be somewhere between the shots, as the easing decides where.
        _rig.Host.Step(2);

        Assert.Empty(_calls);
        Assert.Equal(0.5f, Manager.CurrentTransition!.Progression);
        var x = _rig.Camera.Transform.Position.X;
        Assert.InRange(x, 0.01f, 7.99f);

        _rig.Host.Step();
        Assert.Empty(_calls);
        _rig.Host.Step();

        Assert.Equal([$"B@{start + 4}"], _calls);
        Assert.Equal(1f, Manager.CurrentTransition.Progression);
        Assert.Equal(new Vector3(8f, 0f, 0f), _rig.Camera.Transform.Position);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(-1, a.VirtualCamera!.Priority);
        Assert.Equal(1, b.VirtualCamera!.Priority);
    }

    [Fact]
    public void A_third_switch_during_a_running_blend_drops_the_second_s_callback_and_keeps_its_own_time()
    {
        _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        var c = _rig.AddShot("C", Vector3.UnitY);

        Manager.Transition(b, 0.5f, Record("B"));
        _rig.Host.Step(2);
        // Starts while B has two frames left. The three frames that follow pass B's due time
        // without a call, so B's callback is gone, and C still takes its own four frames.
        Manager.Transition(c, 0.5f, Record("C"));
        var cStart = Frame;
        _rig.Host.Step(3);
        Assert.Empty(_calls);
        _rig.Host.Step(10);

        Assert.Equal([$"C@{cStart + 4}"], _calls);
        Assert.Same(c, Manager.CurrentManagedCamera);
    }

    /// <summary>
    /// The first switch cuts, so its callback starts the second switch before the first call has
    /// returned. The outer call must not put "A" back afterwards. B then blends from A and ends at
    /// frame 4.
    /// </summary>
    [Fact]
    public void A_callback_run_at_once_may_switch_on_and_its_shot_stays_live()
    {
        var a = _rig.AddShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);

        Manager.Transition(a, 0.5f, () => Manager.Transition(b, 0.5f, Record("B")));
        _rig.Host.Step(4);

        Assert.Same(b, Manager.CurrentManagedCamera);
        Assert.Equal(1, b.VirtualCamera!.Priority);
        Assert.Equal(-1, a.VirtualCamera!.Priority);
        Assert.Equal(["B@4"], _calls);
    }

    /// <summary>
    /// Covers both the manager's and the shot's own method. The running transition object, the
    /// blender's duration and the first callback must stay untouched, and the new callbacks are
    /// dropped.
    /// </summary>
    [Fact]
    public void Switching_to_the_live_shot_does_nothing_and_never_calls_back()
    {
        _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        Manager.Transition(b, 0.5f, Record("B"));
        var running = Manager.CurrentTransition;
        var start = Frame;

        Manager.Transition(b, 0.25f, Record("again"));
        b.Transition(Record("again"));

        Assert.Same(running, Manager.CurrentTransition);
        Assert.Equal(0.5f, _rig.Blender.DefaultBlend.Duration);
        _rig.Host.Step(8);
        Assert.Equal([$"B@{start + 4}"], _calls);
    }

    /// <summary>
    /// Selects the form of switch the theory below calls; two go through the manager and two
    /// through the shot.
    /// </summary>
    public enum Overload
    {
        Duration,
        DurationAndStyle,
        DurationAndCurve,
        Asset,
    }

    [Theory]
    [InlineData(Overload.Duration, BlendStyle.EaseInOut)]
    [InlineData(Overload.DurationAndStyle, BlendStyle.HardOut)]
    [InlineData(Overload.DurationAndCurve, BlendStyle.Custom)]
    [InlineData(Overload.Asset, BlendStyle.Linear)]
    public void Every_switch_gives_the_blender_its_duration_style_and_curve(Overload overload, BlendStyle expected)
    {
        _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        // The steep end sets this curve apart from a straight line.
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 1f, 3f, 3f));

        switch (overload)
        {
            case Overload.Duration:
                Manager.Transition(b, 0.75f);
                break;
            case Overload.DurationAndStyle:
                Manager.Transition(b, 0.75f, BlendStyle.HardOut);
                break;
            case Overload.DurationAndCurve:
                b.Transition(0.75f, curve);
                break;
            case Overload.Asset:
                b.Transition(Transition.Create(0.75f, BlendStyle.Linear));
                break;
        }

        var blend = _rig.Blender.DefaultBlend;
        Assert.Equal(expected, blend.Style);
        Assert.Equal(0.75f, blend.Duration);
        if (overload == Overload.DurationAndCurve)
        {
            // Compares a sample, not the object, so the blender may hold a curve of its own with
            // the same shape.
            Assert.Equal(curve.Evaluate(0.8f), blend.CustomCurve!.Evaluate(0.8f));
        }
        else
        {
            Assert.Null(blend.CustomCurve);
        }
    }

    /// <summary>
    /// Progress is written to the played copy. If the asset itself were played, its progression
    /// would read 0.5 after two frames and be carried into its next use.
    /// </summary>
    [Fact]
    public void A_switch_plays_a_copy_and_leaves_the_authored_transition_as_it_was()
    {
        _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        var asset = Transition.Create(0.5f);
        asset.Name = "Slow";

        Manager.Transition(b, asset);
        var played = Manager.CurrentTransition!;
        _rig.Host.Step(2);

        Assert.NotSame(asset, played);
        Assert.Equal("Slow(Clone)", played.Name);
        Assert.Equal(0.5f, played.Progression);
        Assert.Equal(0f, asset.Progression);
        // This switch must also destroy the previous copy, which is checked without stepping a
        // frame.
        Manager.Transition(_rig.AddShot("C"), asset);
        Assert.False(played.Exists(), "the previous copy ends with the next switch");
    }

    /// <summary>
    /// With stayActivate the object is on from creation, so the priority of -1 alone keeps the shot
    /// from being live.
    /// </summary>
    [Fact]
    public void A_shot_that_stays_active_keeps_its_object_on_after_it_is_switched_away_from()
    {
        var a = _rig.AddShot("A", Vector3.Zero, s => s.stayActivate = true);
        var b = _rig.AddShot("B", Vector3.UnitX);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(-1, a.VirtualCamera!.Priority);

        a.Transition();
        _rig.Host.Step();
        b.Transition();
        _rig.Host.Step();

        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(-1, a.VirtualCamera.Priority);
        Assert.Same(b.VirtualCamera, _rig.Blender.LiveCamera);
    }

    /// <summary>Counts its activation hooks.</summary>
    public sealed class CountingShot : ManagedVirtualCamera
    {
        public int Activations;
        public int Deactivations;

        public override void OnActivate() => Activations++;

        public override void OnDeactivate() => Deactivations++;
    }

    [Fact]
    public void Activation_hooks_run_on_a_change_of_state_or_when_forced()
    {
        var plain = _rig.AddShot<CountingShot>("Plain");
        var staying = _rig.AddShot<CountingShot>("Staying", default, s => s.stayActivate = true);
        // Creation itself runs one hook: a plain shot is deactivated, and one that stays active is
        // activated. The later counts build on these.
        Assert.Equal((0, 1), (plain.Activations, plain.Deactivations));
        Assert.Equal((1, 0), (staying.Activations, staying.Deactivations));

        plain.Activate();
        // Already active, so no hook runs; passing true below runs it regardless.
        plain.Activate();
        Assert.Equal(1, plain.Activations);
        plain.Activate(true);
        Assert.Equal(2, plain.Activations);

        plain.Deactivate();
        plain.Deactivate();
        // One from creation and one from the first of the two calls above.
        Assert.Equal(2, plain.Deactivations);
        Assert.False(plain.SceneObject.ActiveSelf);
        Assert.False(plain.activate);
    }

    /// <summary>
    /// The rig sets these fields while the object is still off, so the shot finds them when it
    /// wakes. With no transition of its own it takes the manager's default of 0.5 s. The blender
    /// receives the duration even though this first switch cuts.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(null, 0.5f)]
    public void A_shot_set_current_at_awake_goes_live_at_creation_with_its_own_transition_else_the_manager_s(float? own, float expected)
    {
        var other = _rig.AddShot("Other");
        var shot = _rig.AddShot("Awake", Vector3.UnitZ, s =>
        {
            s.setCurrentAtAwake = true;
            s.defaultTransition = own is { } d ? Transition.Create(d, BlendStyle.Linear) : null;
        });

        Assert.Same(shot, Manager.CurrentManagedCamera);
        Assert.True(shot.SceneObject.ActiveSelf);
        Assert.Equal(1, shot.VirtualCamera!.Priority);
        Assert.Equal(expected, _rig.Blender.DefaultBlend.Duration);
        Assert.False(other.SceneObject.ActiveSelf);
        _rig.Host.Step();
        Assert.Same(shot.VirtualCamera, _rig.Blender.LiveCamera);
    }

    /// <summary>
    /// With no target there is nothing to blend to, so the callback runs within the call, in the
    /// same frame.
    /// </summary>
    [Fact]
    public void Switching_to_none_only_deactivates_the_live_shot_and_completes_at_once()
    {
        var a = _rig.AddLiveShot("A");

        Manager.Transition(null, 0.5f, Record("none"));

        Assert.Equal([$"none@{Frame}"], _calls);
        Assert.Null(Manager.CurrentManagedCamera);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(-1, a.VirtualCamera!.Priority);
    }

    /// <summary>
    /// Destruction takes the shot out of the registry but not out of CurrentManagedCamera. The next
    /// switch has no living shot to blend from, so it completes without a frame being stepped.
    /// </summary>
    [Fact]
    public void The_manager_keeps_a_destroyed_live_shot_and_the_next_switch_from_it_completes_at_once()
    {
        var a = _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        _rig.World.Destroy(a.SceneObject);
        _rig.Host.Step();

        Assert.Same(a, Manager.CurrentManagedCamera);
        Assert.DoesNotContain(a, Manager.ManagedCamera);

        Manager.Transition(b, 0.5f, Record("B"));
        Assert.Equal([$"B@{Frame}"], _calls);
    }

    /// <summary>
    /// 10 units at speed 5 take 2 s, cut to 1 s by a longest duration of 1; at speed 20 they take
    /// 0.5 s and the limit does not matter. Speed 0 gives no finite time, so the longest duration
    /// is used, even when the distance is 0 as well.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, null, 2f)]
    [InlineData(10f, 5f, 1f, 1f)]
    [InlineData(10f, 20f, 1f, 0.5f)]
    [InlineData(10f, 0f, 1.5f, 1.5f)]
    [InlineData(0f, 0f, 1.5f, 1.5f)]
    public void By_speed_the_blend_lasts_the_distance_over_the_speed_capped_by_the_longest(float distance, float speed, float? maxDuration, float expected)
    {
        _rig.AddLiveShot("A", Vector3.Zero);
        // (0.6, 0.8, 0) has length 1, so the shots end up exactly the given distance apart.
        var b = _rig.AddShot("B", new Vector3(0.6f, 0.8f, 0f) * distance);

        if (maxDuration is { } max)
        {
            Manager.TransitionBySpeed(b, speed, max, Record("B"));
        }
        else
        {
            Manager.TransitionBySpeed(b, speed, Record("B"));
        }
        var start = Frame;
        // The expected durations are multiples of the frame time, so the cast drops nothing: 2 /
        // 0.125 = 16 frames.
        var frames = (int)(expected / CameraRig.FRAME);
        _rig.Host.Step(frames - 1);
        // Checked one frame before the end, so a callback that comes early fails as well as one
        // that comes late.
        Assert.Empty(_calls);
        _rig.Host.Step();

        Assert.Equal(expected, _rig.Blender.DefaultBlend.Duration, 5);
        Assert.Equal(BlendStyle.EaseInOut, _rig.Blender.DefaultBlend.Style);
        Assert.Equal([$"B@{start + frames}"], _calls);
    }

    public enum SpeedOverload
    {
        Style,
        MaxAndStyle,
        Curve,
        MaxAndCurve,
    }

    /// <summary>
    /// The distance of 10 at speed 5 takes 2 s, and the forms with a longest duration of 1 stop
    /// there. The chosen style or curve must not affect the length.
    /// </summary>
    [Theory]
    [InlineData(SpeedOverload.Style, BlendStyle.Linear, 2f)]
    [InlineData(SpeedOverload.MaxAndStyle, BlendStyle.Linear, 1f)]
    [InlineData(SpeedOverload.Curve, BlendStyle.Custom, 2f)]
    [InlineData(SpeedOverload.MaxAndCurve, BlendStyle.Custom, 1f)]
    public void By_speed_a_given_style_or_curve_shapes_the_blend(SpeedOverload overload, BlendStyle style, float duration)
    {
        _rig.AddLiveShot("A", Vector3.Zero);
        var b = _rig.AddShot("B", new Vector3(0f, 0f, 10f));
        var curve = Curve.Linear();

        switch (overload)
        {
            case SpeedOverload.Style:
                b.TransitionBySpeed(5f, BlendStyle.Linear);
                break;
            case SpeedOverload.MaxAndStyle:
                b.TransitionBySpeed(5f, 1f, BlendStyle.Linear);
                break;
            case SpeedOverload.Curve:
                b.TransitionBySpeed(5f, curve);
                break;
            case SpeedOverload.MaxAndCurve:
                b.TransitionBySpeed(5f, 1f, curve);
                break;
        }

        Assert.Equal(style, _rig.Blender.DefaultBlend.Style);
        Assert.Equal(duration, _rig.Blender.DefaultBlend.Duration, 5);
    }

    /// <summary>
    /// After 12 frames, 1.5 s of 2 s are done, a share of 0.75. An allowed change keeps that share:
    /// 0.4 s gives 0.3 elapsed and 3 s gives 2.25. A change in the direction the type excludes
    /// leaves 2 and 1.5 as they were.
    /// </summary>
    [Theory]
    [InlineData(Transition.UpdateDurationTypes.Shorter, 0.4f, 0.4f, 0.3f)]
    [InlineData(Transition.UpdateDurationTypes.Longer, 0.4f, 2f, 1.5f)]
    [InlineData(Transition.UpdateDurationTypes.Both, 0.4f, 0.4f, 0.3f)]
    [InlineData(Transition.UpdateDurationTypes.Longer, 3f, 3f, 2.25f)]
    [InlineData(Transition.UpdateDurationTypes.Shorter, 3f, 2f, 1.5f)]
    [InlineData(Transition.UpdateDurationTypes.Both, 3f, 3f, 2.25f)]
    public void Changing_the_running_blend_keeps_the_share_done_when_the_type_allows_it(
        Transition.UpdateDurationTypes type, float duration, float expectedDuration, float expectedElapsed)
    {
        _rig.AddLiveShot("A");
        Manager.Transition(_rig.AddShot("B", Vector3.UnitX), 2f);
        _rig.Host.Step(12);
        Assert.Equal(1.5f, _rig.Blender.ActiveBlend!.TimeInBlend);

        Manager.UpdateCurrentTransitionDuration(duration, type);

        var blend = _rig.Blender.ActiveBlend!;
        Assert.Equal(expectedDuration, blend.Duration, 5);
        Assert.Equal(expectedElapsed, blend.TimeInBlend, 5);
    }

    [Fact]
    public void A_blend_cut_short_ends_early_while_the_callback_keeps_the_time_it_started_with()
    {
        _rig.AddLiveShot("A");
        var b = _rig.AddShot("B", Vector3.UnitX);
        Manager.Transition(b, 2f, Record("B"));
        var start = Frame;
        _rig.Host.Step(12);

        // The elapsed time becomes 0.75 × 0.1 = 0.075 s, so the next frame of 0.125 s ends the
        // blend.
        Manager.UpdateCurrentTransitionDuration(0.1f);
        _rig.Host.Step();

        Assert.Null(_rig.Blender.ActiveBlend);
        Assert.Equal(Vector3.UnitX, _rig.Camera.Transform.Position);
        Assert.Empty(_calls);
        // 12 + 1 + 3 = 16 frames, the original 2 s, so the callback's timer was not shortened with
        // the blend.
        _rig.Host.Step(3);
        Assert.Equal([$"B@{start + 16}"], _calls);

        // Once the blend is over, a new duration must not bring it back.
        Manager.UpdateCurrentTransitionDuration(5f);
        Assert.Null(_rig.Blender.ActiveBlend);
    }

    [Fact]
    public void Changing_the_duration_before_any_switch_does_nothing()
    {
        Manager.UpdateCurrentTransitionDuration(1f);

        Assert.Null(Manager.CurrentTransition);
        Assert.Null(_rig.Blender.ActiveBlend);
    }

    /// <summary>
    /// The first string picks the call in the test below and has to match one of its cases.
    /// Messages are formatted with the invariant culture, so the comparison does not depend on the
    /// machine. A speed that is not finite has its own message, while speed 0 is reported by the
    /// infinite duration it leads to.
    /// </summary>
    public static TheoryData<string, string> NotFiniteSwitches => new()
    {
        // the switch, the error it logs
        { "duration NaN", string.Format(CultureInfo.InvariantCulture, Transition.DURATION_NOT_FINITE, float.NaN) },
        { "duration +inf", string.Format(CultureInfo.InvariantCulture, Transition.DURATION_NOT_FINITE, float.PositiveInfinity) },
        // Speed 0 with no longest duration would last for ever.
        { "speed 0", string.Format(CultureInfo.InvariantCulture, Transition.DURATION_NOT_FINITE, float.PositiveInfinity) },
        { "speed 5, longest NaN", string.Format(CultureInfo.InvariantCulture, Transition.DURATION_NOT_FINITE, float.NaN) },
        { "speed NaN", string.Format(CultureInfo.InvariantCulture, CameraManager.SPEED_NOT_FINITE, float.NaN) },
        { "speed +inf", string.Format(CultureInfo.InvariantCulture, CameraManager.SPEED_NOT_FINITE, float.PositiveInfinity) },
    };

    [Theory]
    [MemberData(nameof(NotFiniteSwitches))]
    public void A_switch_whose_length_is_not_a_finite_number_is_reported_and_cuts(string how, string error)
    {
        _rig.AddLiveShot("A", Vector3.Zero);
        var b = _rig.AddShot("B", new Vector3(0f, 0f, 10f));
        var start = Frame;

        // A row whose name matches no case would start no switch and fail at the first assertion.
        switch (how)
        {
            case "duration NaN":
                Manager.Transition(b, float.NaN, Record("B"));
                break;
            case "duration +inf":
                Manager.Transition(b, float.PositiveInfinity, Record("B"));
                break;
            case "speed 0":
                Manager.TransitionBySpeed(b, 0f, Record("B"));
                break;
            case "speed 5, longest NaN":
                Manager.TransitionBySpeed(b, 5f, float.NaN, Record("B"));
                break;
            case "speed NaN":
                Manager.TransitionBySpeed(b, float.NaN, Record("B"));
                break;
            case "speed +inf":
                Manager.TransitionBySpeed(b, float.PositiveInfinity, Record("B"));
                break;
        }

        // The callback runs in the frame of the call and the blender gets a duration of 0: the
        // switch still happens, as a cut. The error must appear exactly once.
        Assert.Equal([$"B@{start}"], _calls);
        Assert.Equal(0f, _rig.Blender.DefaultBlend.Duration);
        Assert.Single(_rig.Host.Journal, e => e.Message == error);
        _rig.Host.Step();
        Assert.Null(_rig.Blender.ActiveBlend);
        Assert.Equal(new Vector3(0f, 0f, 10f), _rig.Camera.Transform.Position);
        Assert.Same(b, Manager.CurrentManagedCamera);
    }

    /// <summary>
    /// Unlike a new switch, which cuts on such a length, a running blend ignores it and goes on.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_new_length_that_is_not_a_finite_number_is_reported_and_the_running_blend_keeps_its_own(float duration)
    {
        _rig.AddLiveShot("A");
        Manager.Transition(_rig.AddShot("B", Vector3.UnitX), 2f);
        _rig.Host.Step(12);

        Manager.UpdateCurrentTransitionDuration(duration);

        var blend = _rig.Blender.ActiveBlend!;
        Assert.Equal((2f, 1.5f), (blend.Duration, blend.TimeInBlend));
        var error = string.Format(CultureInfo.InvariantCulture, Transition.NEW_DURATION_NOT_FINITE, duration);
        Assert.Single(_rig.Host.Journal, e => e.Message == error);
        // 12 + 4 = 16 frames complete the original 2 s, which shows that the rejected length left
        // the blend able to finish.
        _rig.Host.Step(4);
        Assert.Null(_rig.Blender.ActiveBlend);
        Assert.Equal(Vector3.UnitX, _rig.Camera.Transform.Position);
    }
}
