/*
 * Pins down the order of work within a frame: pending starts, physics steps, updates, routines,
 * then late hooks. Probes and a small routine write to one journal, and the tests compare it after
 * each host step. Within a phase, components run by execution order, and the last test checks how
 * many physics steps a frame takes from scaled time.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Tests.Core;

namespace Engine.Tests.Loop;

public sealed class FrameLoopTests : IDisposable
{
    // The physics step equals the frame time, so every frame runs exactly one step.
    private readonly HeadlessHost _host = new(frameTime: 0.02f);
    private readonly List<string> _journal = [];

    public FrameLoopTests() => _host.World.Clock.FixedDeltaTime = 0.02f;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs before yielding, so an entry marks each resumption, the first of them made by
    /// StartRoutine itself. It has no end of its own and runs as long as the engine resumes it.
    /// </summary>
    private IEnumerator Ticks(string tag)
    {
        while (true)
        {
            _journal.Add($"{tag}.routine");
            yield return null;
        }
    }

    [Fact]
    public void A_frame_runs_start_physics_update_routines_and_late_hooks_in_that_order()
    {
        var probe = Probe.On(new SceneObject("Pawn"), _journal, "a");
        probe.StartRoutine(Ticks("a"));
        _journal.Expect("a.create", "a.enable", "a.routine");

        _host.Step();
        _journal.Expect("a.start", "a.physics", "a.update", "a.routine", "a.late");

        _host.Step();
        _journal.Expect("a.physics", "a.update", "a.routine", "a.late");
    }

    [Fact]
    public void A_component_created_during_update_starts_at_the_next_start_pass_before_its_first_update()
    {
        var spawner = Probe.On(new SceneObject("Spawner"), _journal, "a");
        _host.Step();
        _journal.Clear();
        spawner.WhenUpdated = _ =>
        {
            // Clears the callback on first use, so the second frame does not spawn another probe.
            spawner.WhenUpdated = null;
            Probe.On(new SceneObject("Spawned"), _journal, "b");
        };

        _host.Step();
        _journal.Expect("a.physics", "a.update", "b.create", "b.enable", "a.late");

        // The spawned probe missed the start pass of the frame it was born in, so it gets neither
        // update nor late hook there. Its start now comes before even the physics of older
        // components.
        _host.Step();
        _journal.Expect("b.start", "a.physics", "b.physics", "a.update", "b.update", "a.late", "b.late");
    }

    [Fact]
    public void Lower_execution_order_runs_first_in_every_phase_whatever_the_creation_order()
    {
        var shared = new SceneObject("Shared");
        // While the object is inactive the create hooks wait, so activation can run them by order.
        // On an active object "normal" would be created as soon as it was added, ahead of "early".
        shared.SetActive(false);
        Probe.On(shared, _journal, "normal");
        Probe.On<EarlyProbe>(shared, _journal, "early");
        shared.SetActive(true);
        _journal.Expect("early.create", "early.enable", "normal.create", "normal.enable");

        Probe.On(new SceneObject("Second"), _journal, "normal2");
        Probe.On<EarlyProbe>(new SceneObject("Third"), _journal, "early2");
        _journal.Clear();
        _host.Step();

        _journal.Expect(
            "early.start", "early2.start", "normal.start", "normal2.start",
            "early.physics", "early2.physics", "normal.physics", "normal2.physics",
            "early.update", "early2.update", "normal.update", "normal2.update",
            "early.late", "early2.late", "normal.late", "normal2.late");
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_and_drop_a_backlog_past_eight_steps()
    {
        var counts = new List<int>();
        var clock = _host.World.Clock;
        Probe.On(new SceneObject("Body"), _journal, "a");
        // Runs one frame with the given timing and counts its physics entries. Unused time stays
        // in the world's clock between calls, so the assertions below depend on their sequence.
        int StepsOfFrame(float frameTime, float fixedStep, float timeScale)
        {
            _host.FrameTime = frameTime;
            clock.FixedDeltaTime = fixedStep;
            clock.TimeScale = timeScale;
            _journal.Clear();
            _host.Step();
            return _journal.Count(e => e == "a.physics");
        }

        // The values are powers of two, so the sums are exact. 0.25 s holds two steps of 0.125,
        // one at half speed and none at scale zero. A frame of 0.0625 s is too short for a step,
        // but the next one completes it.
        Assert.Equal(2, StepsOfFrame(0.25f, 0.125f, 1f));
        Assert.Equal(1, StepsOfFrame(0.25f, 0.125f, 0.5f));
        Assert.Equal(0, StepsOfFrame(0.25f, 0.125f, 0f));
        Assert.Equal(0, StepsOfFrame(0.0625f, 0.125f, 1f));
        Assert.Equal(1, StepsOfFrame(0.0625f, 0.125f, 1f));
        // 0.25 s would need 16 steps of 1/64 s; eight run and the other eight are dropped.
        Assert.Equal(8, StepsOfFrame(0.25f, 1f / 64f, 1f));
        // The backlog of the capped frame is gone, not carried over.
        Assert.Equal(1, StepsOfFrame(1f / 64f, 1f / 64f, 1f));
    }
}
