/*
 * Checks camera shakes from start to removal: what they do to the view matrix, how they fade, and
 * which settings are refused. A test starts a shake through the manager, steps the rig's host,
 * then compares the camera's ViewMatrix with ComputedViewMatrix, or measures the strength with
 * Envelope. Frame counts rest on a rig step of 1/8 s (40 steps reach 5 s), except where a test
 * sets its own frame time. The list of running shakes is static, so it outlives any one manager.
 */
using System.Numerics;
using DorimundTools.CameraManager;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Rendering;
using static DorimundTools.CameraManager.Shake;

namespace Framework.Tests.camera;

public sealed class ShakeTests : IDisposable
{
    /// <summary>
    /// The origin shows a pure offset; the points away from it would shift by other amounts if the
    /// view were also turned.
    /// </summary>
    private static readonly Vector3[] Probes = [Vector3.Zero, new(1f, 2f, 3f), new(-4f, 0.5f, 9f)];

    private readonly CameraRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private CameraManager Manager => _rig.Manager;

    private double Now => _rig.World.Clock.Time;

    /// <summary>
    /// Aims a sine shake of speed 1 at its crest now, so that its matrix's offset along x shows the envelope:
    /// the share of the move extent the smoothing lets through.
    /// </summary>
    private float Envelope(Shake shake)
    {
        // With speed 1 the sine is at its crest when time plus seed is pi/2. This overwrites the
        // shake's own seed and holds only for the current time, so measure again after each step.
        // The division needs a move extent whose x is not zero.
        shake.seed = new Vector3((MathF.PI / 2f) - (float)Now);
        return shake.ComputeMatrix().Translation.X / shake.moveExtent.X;
    }

    private static Shake SineShake(SmoothTypes smooth, float? duration = null) => duration is { } d
        ? Create(smooth, NoiseTypes.Sin, Vector3.UnitX, Vector3.Zero, 1f, d)
        : Create(smooth, NoiseTypes.Sin, Vector3.UnitX, Vector3.Zero, 1f);

    /// <summary>A live shot placed and turned, so that "sideways" is the view's axis and not the world's.</summary>
    private void FrameATurnedShot()
    {
        var shot = _rig.AddShot("Turned", new Vector3(3f, 4f, -5f));
        shot.Transform.Rotation = QuaternionX.Euler(30f, 45f, 10f);
        shot.Transition();
        // Gives the camera a frame on the new shot before any shake starts, and leaves the clock
        // at 1/8 s instead of 0.
        _rig.Host.Step();
    }

    [Fact]
    public void Without_shakes_the_camera_keeps_its_automatic_view()
    {
        FrameATurnedShot();
        _rig.Host.Step(3);

        Assert.False(_rig.Camera.HasViewOverride);
    }

    /// <summary>
    /// Zero extents must leave the view exactly equal, hence no tolerance. The override is still
    /// set, since it depends on a shake running and not on it moving anything.
    /// </summary>
    [Fact]
    public void A_running_shake_that_does_not_move_leaves_exactly_the_automatic_view()
    {
        FrameATurnedShot();
        Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Vector3.Zero, Vector3.Zero, 5f);

        _rig.Host.Step();

        Assert.True(_rig.Camera.HasViewOverride);
        Assert.Equal(_rig.Camera.ComputedViewMatrix, _rig.Camera.ViewMatrix);
    }

    [Theory]
    [InlineData(NoiseTypes.Perlin)]
    [InlineData(NoiseTypes.Sin)]
    public void A_shake_of_0_2_along_x_moves_the_view_sideways_by_at_most_0_2_and_never_vertically(NoiseTypes noise)
    {
        FrameATurnedShot();
        Manager.ShakePlay(SmoothTypes.Constant, noise, new Vector3(0.2f, 0f, 0f), Vector3.Zero, 3f);
        var widest = 0f;

        for (var frame = 0; frame < 400; frame++)
        {
            _rig.Host.Step();
            foreach (var p in Probes)
            {
                var shaken = Vector3.Transform(p, _rig.Camera.ViewMatrix);
                var still = Vector3.Transform(p, _rig.Camera.ComputedViewMatrix);
                var d = shaken - still;
                Assert.InRange(MathF.Abs(d.X), 0f, 0.2f + 1e-5f);
                Assert.InRange(MathF.Abs(d.Y), 0f, 1e-5f);
                Assert.InRange(MathF.Abs(d.Z), 0f, 1e-5f);
                widest = MathF.Max(widest, MathF.Abs(d.X));
            }
        }

        // The bounds above would also pass for a shake that did nothing, so half the extent must
        // be reached at least once in the 50 s.
        Assert.True(widest > 0.1f, $"the shake should be seen; widest offset {widest}");
    }

    [Fact]
    public void Shakes_act_in_view_space_the_oldest_first_and_the_newest_outermost()
    {
        FrameATurnedShot();
        // With the clock stopped, seeds worked out from Now still put both sines at their crest
        // when the step builds the view. They are set after ShakePlay because playing gives each
        // copy a seed of its own.
        _rig.World.Clock.TimeScale = 0f;
        var move = Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, new Vector3(1f, 0f, 0f), Vector3.Zero, 1f)!;
        var turn = Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Sin, Vector3.Zero, new Vector3(0f, 90f, 0f), 1f)!;
        move.seed = turn.seed = new Vector3((MathF.PI / 2f) - (float)Now);

        _rig.Host.Step();

        var quarterTurn = QuaternionX.Euler(0f, 90f, 0f);
        foreach (var p in Probes)
        {
            // Move first, then turn: a point at the view's origin goes to (1, 0, 0) and is swung
            // onto the z axis, whereas turning first would leave it at (1, 0, 0).
            var expected = Vector3.Transform(Vector3.Transform(p, _rig.Camera.ComputedViewMatrix) + Vector3.UnitX, quarterTurn);
            var actual = Vector3.Transform(p, _rig.Camera.ViewMatrix);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{p}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void A_looping_ease_in_out_shake_grows_over_its_first_second_holds_and_fades_out_over_a_second_once_stopped()
    {
        var shake = Manager.ShakePlay(SineShake(SmoothTypes.EaseInOut))!;
        // The running copy of a looping ease-in-out only eases in; the fade out is set up by Stop.
        Assert.Equal(SmoothTypes.EaseIn, shake.smooth);
        Assert.Equal(TRANSITION_DURATION, shake.duration);

        // Sample i is taken i/8 s after the start, so index 4 is half a second, where sin(pi/2 *
        // 0.5) gives about 0.707, and the last is the full second.
        var ramp = new List<float> { Envelope(shake) };
        for (var frame = 0; frame < 8; frame++)
        {
            _rig.Host.Step();
            ramp.Add(Envelope(shake));
        }
        Assert.Equal(0f, ramp[0]);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), ramp[4], 5);
        Assert.Equal(1f, ramp[^1], 5);
        Assert.Equal(ramp.Order(), ramp);

        _rig.Host.Step(32);
        Assert.Equal(5f, Now);
        Assert.Equal(1f, Envelope(shake), 5);
        shake.Stop();
        _rig.Host.Step(4);
        // The fade is one minus the rising curve, not that curve run backwards: halfway it gives
        // about 0.293, not 0.707.
        Assert.Equal(1f - MathF.Sin(MathF.PI / 4f), Envelope(shake), 5);
        _rig.Host.Step(3);
        // Seven of the fade's eight frames have run, so the shake must still be there; the next
        // step completes the second and removes it.
        Assert.Contains(shake, CameraManager.Shakes);
        Assert.True(_rig.Camera.HasViewOverride);

        _rig.Host.Step();

        Assert.Equal(6f, Now);
        Assert.Empty(CameraManager.Shakes);
        Assert.False(shake.Exists());
        Assert.False(_rig.Camera.HasViewOverride);
    }

    /// <summary>
    /// EaseOut starts at full strength and, while looping, stays there, as its fade waits for a
    /// stop. Sixteen steps are 2 s, well past the one-second ramp.
    /// </summary>
    [Theory]
    [InlineData(SmoothTypes.Constant, 1f)]
    [InlineData(SmoothTypes.EaseIn, 0f)]
    [InlineData(SmoothTypes.EaseOut, 1f)]
    [InlineData(SmoothTypes.EaseInOut, 0f)]
    public void A_looping_shake_ramps_in_or_starts_at_full_strength_and_then_holds(SmoothTypes smooth, float atStart)
    {
        var shake = Manager.ShakePlay(SineShake(smooth))!;
        var start = Envelope(shake);

        _rig.Host.Step(16);

        Assert.Equal(atStart, start);
        Assert.Equal(1f, Envelope(shake), 5);
    }

    /// <summary>
    /// The limit is exclusive: 2 s is longer than TRANSITION_DURATION and gets the fade, while
    /// exactly 1 s keeps its own course. The looping row ignores its duration.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 2f, true)]
    [InlineData(false, 1f, false)]
    [InlineData(false, 0.5f, false)]
    public void Stopping_turns_a_looping_or_long_shake_into_a_one_second_fade_and_leaves_a_short_one_alone(bool loop, float duration, bool fades)
    {
        var asset = loop ? SineShake(SmoothTypes.EaseIn) : SineShake(SmoothTypes.EaseIn, duration);
        var shake = Manager.ShakePlay(asset)!;
        // Puts Now 0.25 s past the start, so a start time reset by Stop can be told from the old
        // one.
        _rig.Host.Step(2);
        var before = (shake.duration, shake.startTime);

        shake.Stop();

        Assert.False(shake.loop);
        if (fades)
        {
            Assert.Equal((SmoothTypes.EaseOut, TRANSITION_DURATION, Now), (shake.smooth, shake.duration, shake.startTime));
        }
        else
        {
            Assert.Equal(SmoothTypes.EaseIn, shake.smooth);
            Assert.Equal(before, (shake.duration, shake.startTime));
        }
    }

    [Fact]
    public void A_half_second_shake_ignores_stop_and_ends_by_itself_after_half_a_second()
    {
        var shake = Manager.ShakePlay(SineShake(SmoothTypes.EaseOut, 0.5f))!;

        shake.Stop();
        Manager.ShakeStopAll();
        // Half a second is four frames: present after three, gone after the fourth.
        _rig.Host.Step(3);
        Assert.Contains(shake, CameraManager.Shakes);
        _rig.Host.Step();

        Assert.Empty(CameraManager.Shakes);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 8)]
    public void Stopping_every_shake_removes_looping_ones_at_the_next_step_or_after_a_one_second_fade(bool immediate, int framesToGo)
    {
        FrameATurnedShot();
        Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, new Vector3(0.3f, 0.2f, 0.1f), new Vector3(2f, 2f, 2f), 4f);
        Manager.ShakePlay(SmoothTypes.EaseOut, NoiseTypes.Sin, new Vector3(0.1f, 0.3f, 0f), Vector3.Zero, 7f);
        _rig.Host.Step(5);
        Assert.NotEqual(_rig.Camera.ComputedViewMatrix, _rig.Camera.ViewMatrix);

        Manager.ShakeStopAll(immediate);
        // Stops one frame before the expected end. In the immediate case that is zero frames,
        // which shows that the call itself leaves the list alone and the following step empties
        // it.
        _rig.Host.Step(framesToGo - 1);
        Assert.Equal(2, CameraManager.Shakes.Count);
        _rig.Host.Step();

        Assert.Empty(CameraManager.Shakes);
        Assert.False(_rig.Camera.HasViewOverride);
        Assert.Equal(_rig.Camera.ComputedViewMatrix, _rig.Camera.ViewMatrix);
    }

    [Fact]
    public void A_running_copy_destroyed_by_its_holder_leaves_at_the_next_step_and_the_automatic_view_returns()
    {
        FrameATurnedShot();
        var shake = Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Vector3.One, Vector3.One, 5f)!;
        _rig.Host.Step();

        // The manager is not told of this; it has to notice at its next step and drop both the
        // shake and the override.
        shake.DestroyAsset();
        _rig.Host.Step();

        Assert.Empty(CameraManager.Shakes);
        Assert.False(_rig.Camera.HasViewOverride);
    }

    [Fact]
    public void A_two_second_ease_in_out_shake_peaks_at_half_its_extents_two_thirds_of_a_second_in()
    {
        // Frames of 1/8 s would sample at 0.625 s and 0.75 s and miss the peak between them.
        _rig.Host.FrameTime = 1f / 60f;
        var shake = Manager.ShakePlay(SineShake(SmoothTypes.EaseInOut, 2f))!;
        var (peak, peakAt) = (0f, 0.0);

        for (var frame = 0; frame < 119; frame++)
        {
            _rig.Host.Step();
            var envelope = Envelope(shake);
            if (envelope > peak)
            {
                (peak, peakAt) = (envelope, Now);
            }
        }

        // The rising curve sin(pi/2 * t/2) and the falling one, one minus that value, meet at 0.5
        // when t is 2/3 s, since sin(pi/6) is 0.5.
        Assert.InRange(peak, 0.499f, 0.5f + 1e-5f);
        Assert.InRange(peakAt, (2f / 3f) - (1f / 60f), (2f / 3f) + (1f / 60f));
    }

    [Fact]
    public void With_game_time_stopped_every_shake_freezes_in_place()
    {
        FrameATurnedShot();
        var shake = Manager.ShakePlay(SmoothTypes.EaseIn, NoiseTypes.Perlin, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(3f, 3f, 3f), 6f, 4f)!;
        _rig.Host.Step(3);
        _rig.World.Clock.TimeScale = 0f;
        _rig.Host.Step();
        var frozen = _rig.Camera.ViewMatrix;

        _rig.Host.Step(20);

        Assert.Equal(frozen, _rig.Camera.ViewMatrix);
        Assert.Contains(shake, CameraManager.Shakes);
        // Rules out a view that stands still only because no shake is applied.
        Assert.NotEqual(_rig.Camera.ComputedViewMatrix, frozen);
    }

    /// <summary>
    /// NaN compares false with any number, so a check written as duration &lt;= 0 would let it
    /// through; that row guards against such a rewrite.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_that_does_not_loop_and_has_no_positive_duration_is_refused_with_an_error(float duration)
    {
        FrameATurnedShot();
        var asset = Create(SmoothTypes.EaseOut, NoiseTypes.Perlin, Vector3.One, Vector3.One, 5f, duration);

        Assert.Null(Manager.ShakePlay(asset));
        Assert.Null(asset.Play());
        _rig.Host.Step(5);

        // One error for each attempt: the manager's ShakePlay and the asset's own Play both
        // refuse.
        Assert.Equal(2, _rig.World.Log.Count(LogKind.Error));
        Assert.True(_rig.World.Log.Contains(LogKind.Error, string.Format(CameraManager.SHAKE_WITHOUT_DURATION, "Shake")));
        Assert.Empty(CameraManager.Shakes);
        Assert.False(_rig.Camera.HasViewOverride);
    }

    [Fact]
    public void A_looping_shake_needs_no_duration_of_its_own()
    {
        Assert.NotNull(Manager.ShakePlay(Create(SmoothTypes.Constant, NoiseTypes.Perlin, Vector3.One, Vector3.Zero, 5f)));
        Assert.Single(CameraManager.Shakes);
    }

    [Fact]
    public void Playing_starts_a_seeded_copy_now_and_leaves_the_asset_as_authored()
    {
        _rig.Host.Step(3);
        var asset = SineShake(SmoothTypes.EaseInOut);

        var first = asset.Play()!;
        var second = Manager.ShakePlay(asset)!;

        Assert.Equal([first, second], CameraManager.Shakes);
        Assert.Equal("Shake(Clone)", first.Name);
        // A looping ease-in-out copy gets a different smoothing and duration when played, so the
        // asset must be seen to keep its own.
        Assert.Equal(SmoothTypes.EaseInOut, asset.smooth);
        Assert.Equal(0f, asset.duration);
        Assert.Equal(Now, first.startTime);
        Assert.NotEqual(first.seed, second.seed);
        foreach (var s in new[] { first.seed.X, first.seed.Y, first.seed.Z, second.seed.X })
        {
            Assert.InRange(s, 0f, SEED_RANGE);
        }
    }

    [Fact]
    public void Running_shakes_outlive_their_manager_and_the_next_manager_applies_them()
    {
        var shake = Manager.ShakePlay(SmoothTypes.Constant, NoiseTypes.Perlin, Vector3.One, Vector3.One, 5f);
        // The list survives the manager because it is static, and the next manager must take the
        // shake up without another ShakePlay.
        _rig.World.Destroy(Manager.SceneObject);
        _rig.Host.Step();

        var next = new SceneObject("Next Camera");
        var camera = next.AddComponent<Camera>();
        next.AddComponent<CameraManager>().Reset();
        _rig.Host.Step(2);

        Assert.Equal([shake!], CameraManager.Shakes);
        Assert.True(camera.HasViewOverride);
    }

    /// <summary>
    /// Each row spoils one number. An infinite duration is greater than zero, so the
    /// positive-duration rule alone would accept it.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3, float?> NotFiniteShakes => new()
    {
        // speed, move extent, rotate extent, duration (none: looping)
        { float.NaN, new(0.2f, 0f, 0f), Vector3.Zero, null },
        { float.PositiveInfinity, new(0.2f, 0f, 0f), Vector3.Zero, 2f },
        { 5f, new(float.NaN, 0f, 0f), Vector3.Zero, null },
        { 5f, Vector3.Zero, new(0f, float.PositiveInfinity, 0f), 2f },
        { 5f, new(0.2f, 0f, 0f), Vector3.Zero, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(NotFiniteShakes))]
    public void A_shake_with_a_number_that_is_not_finite_is_refused_with_an_error(float speed, Vector3 move, Vector3 rotate, float? duration)
    {
        FrameATurnedShot();
        var asset = duration is { } d
            ? Create(SmoothTypes.Constant, NoiseTypes.Sin, move, rotate, speed, d)
            : Create(SmoothTypes.Constant, NoiseTypes.Sin, move, rotate, speed);

        Assert.Null(Manager.ShakePlay(asset));
        _rig.Host.Step(3);

        Assert.True(_rig.World.Log.Contains(LogKind.Error, string.Format(CameraManager.SHAKE_NOT_FINITE, "Shake")));
        Assert.Empty(CameraManager.Shakes);
        Assert.False(_rig.Camera.HasViewOverride);
    }
}
