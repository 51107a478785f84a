/*
 * Checks the delays and routines of RoutineService in a HeadlessHost, where time moves only when a
 * test calls Step or StepSeconds. Tests schedule callbacks made by Record, advance the host and
 * then compare _calls, which holds each callback's name and the frame it ran on. Each test gets
 * its own host, so frame numbers count from a new world.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;

namespace Framework.Tests.core.services;

public sealed class RoutineServiceTests : IDisposable
{
    /// <summary>Starts a one-frame delay from its update on a chosen frame.</summary>
    private sealed class FrameCaller : Component
    {
        /// <summary>
        /// Compared for equality, so it has to be set before that frame runs. A number already
        /// passed never fires.
        /// </summary>
        public int OnFrameNumber;
        public Action? Callback;

        protected override void OnFrame()
        {
            if (World.Clock.FrameCount == OnFrameNumber)
            {
                RoutineService.DelayOneFrame(Callback);
            }
        }
    }

    private readonly HeadlessHost _host;
    private readonly List<string> _calls = [];

    public RoutineServiceTests()
    {
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// The frame count is read when the callback runs, not when Record is called, so "later@2"
    /// means it ran on frame 2.
    /// </summary>
    private Action Record(string name) => () => _calls.Add($"{name}@{_host.World.Clock.FrameCount}");

    [Fact]
    public void The_first_use_creates_the_service_on_its_own_object_that_survives_loads()
    {
        var service = RoutineService.Instance;

        Assert.NotNull(service);
        Assert.Equal("RoutineService", service.SceneObject.Name);
        Assert.Equal("KeepAcrossLoads", service.SceneObject.Scene.Name);
        Assert.Same(service, RoutineService.Instance);
    }

    [Fact]
    public void A_second_service_is_destroyed_with_its_object_and_the_first_keeps_working()
    {
        var first = RoutineService.Instance!;
        var second = new SceneObject("Duplicate").AddComponent<RoutineService>();

        // The duplicate is gone after this step, together with the object it was alone on. The
        // delay below is requested after frame 1 and so runs on frame 2.
        _host.Step();

        Assert.False(second.SceneObject.Exists());
        Assert.Same(first, RoutineService.Instance);
        RoutineService.DelayOneFrame(Record("later"));
        _host.Step();
        Assert.Equal(["later@2"], _calls);
    }

    [Fact]
    public void A_second_service_on_the_first_ones_own_object_goes_alone_and_the_first_keeps_its_delays()
    {
        var first = RoutineService.Instance!;
        RoutineService.Delay(0.1f, Record("pending"));
        // Both components share one object here. Removing the whole object would take the first
        // service and its pending delay with it, so only the second component may go.
        var second = first.SceneObject.AddComponent<RoutineService>();

        _host.StepSeconds(0.5f);

        Assert.False(second.Exists());
        Assert.True(first.Exists());
        Assert.Same(first, RoutineService.Instance);
        // Cuts off the frame number, since it depends on how many frames StepSeconds needs.
        Assert.Equal(["pending"], _calls.Select(c => c[..c.IndexOf('@')]));
    }

    [Fact]
    public void A_delay_waits_scaled_time_and_stands_still_while_the_time_scale_is_zero()
    {
        RoutineService.Delay(0.5f, Record("due"));
        // 0.4 of the 0.5 seconds pass here. The 2 seconds at scale zero add nothing, and the last
        // 0.2 bring the total to 0.6, so the callback is due only then.
        _host.StepSeconds(0.4f);
        Assert.Empty(_calls);

        _host.World.Clock.TimeScale = 0f;
        _host.StepSeconds(2f);
        Assert.Empty(_calls);

        _host.World.Clock.TimeScale = 1f;
        _host.StepSeconds(0.2f);
        Assert.Single(_calls);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_delay_of_no_finite_length_is_refused_with_an_error_and_never_calls_back(float delay)
    {
        // A refused delay gives null instead of a handle, and exactly one error is logged for it.
        Assert.Null(RoutineService.Delay(delay, Record("due")));

        _host.StepSeconds(1f);

        Assert.Empty(_calls);
        var error = Assert.Single(_host.Journal);
        Assert.Equal((LogKind.Error, RoutineService.NON_FINITE_DELAY), (error.Kind, error.Message));
    }

    [Fact]
    public void A_one_frame_delay_calls_back_on_the_very_next_frame()
    {
        // Covers a request made between frames and one made during a frame. The first is made
        // after frame 2 and runs on 3, the second is made in the update of frame 4 and runs on 5.
        _host.Step(2);
        RoutineService.DelayOneFrame(Record("between"));
        new SceneObject("Caller").AddComponent<FrameCaller>().Callback = Record("from update");
        _host.World.FindFirst<FrameCaller>()!.OnFrameNumber = 4;

        _host.Step(4);

        Assert.Equal(["between@3", "from update@5"], _calls);
    }

    [Fact]
    public void Stop_all_and_stop_cancel_pending_delays_without_calling_back()
    {
        RoutineService.Delay(0.1f, Record("all"));
        RoutineService.DelayOneFrame(Record("frame"));
        var single = RoutineService.Delay(0.1f, Record("single"));
        // Cancels the three delays requested so far. The two started afterwards show that the
        // service still accepts new ones.
        RoutineService.StopAll();
        var kept = RoutineService.Delay(0.1f, Record("kept"));
        var stopped = RoutineService.Delay(0.1f, Record("stopped"));
        RoutineService.Stop(stopped);

        _host.StepSeconds(0.5f);

        Assert.False(single!.IsRunning);
        // Both handles report not running, but for different reasons: "single" was cancelled and
        // "kept" has finished. Only _calls tells them apart.
        Assert.False(kept!.IsRunning);
        Assert.Equal(["kept"], _calls.Select(c => c[..c.IndexOf('@')]));
    }

    [Fact]
    public void Destroying_the_service_cancels_its_delays()
    {
        RoutineService.Delay(0.1f, Record("cancelled"));
        // The delay belongs to the service, so it must end with it and not run on in the world.
        RoutineService.Uninstantiate(destroySceneObject: true);

        _host.StepSeconds(0.5f);

        Assert.Empty(_calls);
    }

    [Fact]
    public void Routines_run_on_the_service_and_missing_callbacks_are_skipped()
    {
        static IEnumerator Count(List<string> calls)
        {
            calls.Add("step 1");
            yield return null;
            calls.Add("step 2");
        }

        var routine = RoutineService.Start(Count(_calls));
        // A missing callback is allowed: the delay is accepted and the journal stays empty.
        RoutineService.Delay(0f, null);
        RoutineService.DelayOneFrame(null);
        _host.Step(2);

        Assert.Same(RoutineService.Instance, routine!.Owner);
        Assert.Equal(["step 1", "step 2"], _calls);
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void Once_quitting_has_begun_starting_or_stopping_logs_that_the_instance_is_missing()
    {
        // Started before quitting, so that Stop below gets a real handle and not null.
        var pending = RoutineService.Delay(1f, Record("never"));
        _host.World.Quit();

        Assert.Null(RoutineService.Start(Count()));
        Assert.Null(RoutineService.Delay(0.1f, Record("late")));
        RoutineService.Stop(pending);
        RoutineService.StopAll();

        // Start, the delay's start and Stop report it; StopAll stays silent.
        Assert.Equal(3, _host.Journal.Count);
        Assert.All(_host.Journal, e => Assert.Equal((LogKind.Error, RoutineService.INSTANCE_MISSING), (e.Kind, e.Message)));
        Assert.Empty(_calls);

        static IEnumerator Count()
        {
            yield return null;
        }
    }
}
