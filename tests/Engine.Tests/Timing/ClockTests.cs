/*
 * Runs a headless world frame by frame with chosen frame lengths and checks what its clock
 * reports: scaled and unscaled time, frame count, and the frame on which a waiting routine
 * resumes. A test sets the frame time or scale first and then calls Step, because the clock's
 * values change only as frames run. xUnit builds a new instance for each test case, so the host
 * and its clock start afresh and Dispose ends them.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Routines;
using Engine.Tests.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0.25f, 0.5f, 0.125f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(0.25f, -2f, 0f)]
    [InlineData(1f, 1f, 1f / 3f)]
    [InlineData(1f, 2f, 2f / 3f)]
    public void Scaled_time_follows_the_time_scale_and_the_longest_frame_while_unscaled_time_is_real(float frameTime, float timeScale, float delta)
    {
        var clock = _host.World.Clock;
        _host.FrameTime = frameTime;
        clock.TimeScale = timeScale;

        // Three equal frames tell the frame's delta from the running total. A 1 s frame is cut to
        // 1/3 s before the scale applies, so scale 2 gives 2/3 and not 1/3. A scale of -2 acts as
        // 0, so scaled time never runs backward.
        _host.Step(3);

        Assert.Equal(delta, clock.DeltaTime, 5);
        Assert.Equal(3 * delta, clock.Time, 5);
        Assert.Equal(frameTime, clock.UnscaledDeltaTime, 5);
        Assert.Equal(3 * frameTime, clock.UnscaledTime, 5);
        Assert.Equal(3, clock.FrameCount);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e30f)]
    [InlineData(float.MaxValue)]
    public void An_endless_or_absurd_frame_counts_as_the_longest_real_frame_and_the_clocks_run_on(float frameTime)
    {
        var clock = _host.World.Clock;
        var owner = Probe.On(new SceneObject("Waiter"), [], "waiter");
        _host.Step();
        _host.FrameTime = frameTime;
        _host.Step();

        Assert.Equal(Clock.MAXIMUM_UNSCALED_DELTA_TIME, clock.UnscaledDeltaTime);
        Assert.Equal(clock.MaximumDeltaTime, clock.DeltaTime);
        // Two frames have run when the routine starts, so resumedAt - 2 is the number of frames
        // waited: 0.5 s at 1/60 s is 30, or 31 with rounding. If the routine never resumes, -1
        // falls outside the range.
        var resumedAt = -1;
        owner.StartRoutine(Wait());
        var (time, unscaled) = (clock.Time, clock.UnscaledTime);
        _host.FrameTime = 1f / 60f;
        _host.Step(60);

        Assert.Equal(1.0, clock.Time - time, 3);
        Assert.Equal(1.0, clock.UnscaledTime - unscaled, 3);
        Assert.InRange(resumedAt - 2, 30, 31);

        IEnumerator Wait()
        {
            yield return new WaitRealSeconds(0.5f);
            resumedAt = clock.FrameCount;
        }
    }

    [Fact]
    public void A_time_scale_change_during_a_frame_shows_from_the_next_frame_on()
    {
        _host.FrameTime = 0.25f;
        var clock = _host.World.Clock;
        var seen = new List<float>();
        var pauser = Probe.On<EarlyProbe>(new SceneObject("Pauser"), [], "pauser");
        Probe.On(new SceneObject("Reader"), [], "reader").WhenUpdated = _ => seen.Add(clock.DeltaTime);
        // The check relies on the pauser updating before the reader. The reader then still sees
        // 0.25 in the frame that set the scale to 0, and sees 0 only in the second.
        pauser.WhenUpdated = _ => clock.TimeScale = 0f;

        _host.Step(2);

        Assert.Equal([0.25f, 0f], seen);
    }

    /// <summary>
    /// 604800 s. Floats of this size lie 0.0625 apart, so a clock kept in a float would lose a 1/60
    /// s frame entirely; the tests starting here catch that.
    /// </summary>
    private const double WEEK = 7 * 24 * 3600;

    [Fact]
    public void After_a_week_of_play_frames_still_advance_both_clocks_by_their_length()
    {
        var clock = _host.World.Clock;
        clock.StartAt(WEEK);

        _host.Step(600);

        // The frame's length is a float; only its rounding may show.
        Assert.Equal(10.0, clock.Time - WEEK, 3);
        Assert.Equal(10.0, clock.UnscaledTime - WEEK, 3);
    }

    [Theory]
    [InlineData("scaled")]
    [InlineData("real")]
    public void After_a_week_of_play_a_half_second_wait_ends_after_half_a_second(string kind)
    {
        _host.World.Clock.StartAt(WEEK);
        var owner = Probe.On(new SceneObject("Waiter"), [], "waiter");
        var resumedAt = -1;
        owner.StartRoutine(Wait());

        _host.Step(60);

        // 0.5 s of 1/60 s frames: the wait is over on the 30th or 31st frame, float rounding aside.
        Assert.InRange(resumedAt, 30, 31);

        IEnumerator Wait()
        {
            // Both waits must end on the same frame because the time scale is left alone. A
            // deadline rounded to a float could be off by up to 1/32 s, about two frames.
            yield return kind == "scaled" ? new WaitSeconds(0.5f) : new WaitRealSeconds(0.5f);
            resumedAt = _host.World.Clock.FrameCount;
        }
    }
}
