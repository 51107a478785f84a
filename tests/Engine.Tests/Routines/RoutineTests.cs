/*
 * Pins down when routines run, by journal lines of the form tag@frame. The tests start iterators
 * such as Steps on a probe component, step the host and compare the journal with the frames
 * expected. Steps notes the frame at its start and again after each wait, so n waits that all end
 * give n + 1 lines. Expect also empties the journal, so a later call sees only what was added
 * since.
 */
using System.Collections;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Routines;
using Engine.Tests.Core;

namespace Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    // A frame time exact in binary, so waits end on a predictable frame.
    private readonly HeadlessHost _host = new(frameTime: 0.25f);
    private readonly List<string> _journal = [];
    private readonly Probe _owner;

    /// <summary>
    /// The host field is set before this body runs, so the new object finds a world to join. The
    /// probe gets a list of its own, which keeps its notes out of the routine journal.
    /// </summary>
    public RoutineTests() => _owner = Probe.On(new SceneObject("Door"), [], "door");

    public void Dispose() => _host.Dispose();

    private int Frame => _host.World.Clock.FrameCount;

    /// <summary>
    /// The waits are a params array: a single null must be passed as [null], because a bare null
    /// would be taken as the array itself and the loop would throw.
    /// </summary>
    private IEnumerator Steps(string tag, params object?[] waits)
    {
        _journal.Add($"{tag}@{Frame}");
        foreach (var wait in waits)
        {
            yield return wait;
            _journal.Add($"{tag}@{Frame}");
        }
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_each_null_waits_exactly_one_frame()
    {
        _host.Step();
        var routine = _owner.StartRoutine(Steps("r", null, null));
        _journal.Expect("r@1");

        _host.Step();
        _journal.Expect("r@2");
        // Three more frames add only one line: the second null ends in frame 3, and the routine is
        // then over.
        _host.Step(3);
        _journal.Expect("r@3");
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void A_routine_started_during_update_waits_for_the_next_frame()
    {
        _owner.WhenUpdated = p =>
        {
            // Cleared first so that only the update of frame 1 starts a routine.
            p.WhenUpdated = null;
            p.StartRoutine(Steps("r", [null]));
        };

        _host.Step(3);

        _journal.Expect("r@1", "r@2");
    }

    /// <summary>
    /// Each frame adds 0.25 s times the scale to the scaled clock. Started in frame 1, a 0.5 s wait
    /// ends two frames later at scale 1 (frame 3) and four later at scale 0.5 (frame 5). The real
    /// clock ignores the scale. A zero wait still costs one frame, and -1 marks a wait that does
    /// not end within the 12 steps.
    /// </summary>
    [Theory]
    [InlineData("scaled", 0.5f, 1f, 3)]
    [InlineData("scaled", 0.5f, 0.5f, 5)]
    [InlineData("scaled", 0f, 1f, 2)]
    [InlineData("scaled", 0.5f, 0f, -1)]
    [InlineData("real", 0.5f, 0f, 3)]
    [InlineData("real", 0f, 0f, 2)]
    public void Waits_end_on_their_clock_and_last_at_least_one_frame(string clock, float seconds, float timeScale, int resumeFrame)
    {
        _host.World.Clock.TimeScale = timeScale;
        _host.Step();
        object wait = clock == "scaled" ? new WaitSeconds(seconds) : new WaitRealSeconds(seconds);

        _owner.StartRoutine(Steps("r", wait));
        _host.Step(12);

        var expected = resumeFrame < 0 ? new[] { "r@1" } : ["r@1", $"r@{resumeFrame}"];
        _journal.Expect(expected);
    }

    [Theory]
    [InlineData("scaled", float.NaN)]
    [InlineData("scaled", float.PositiveInfinity)]
    [InlineData("real", float.NaN)]
    [InlineData("real", float.NegativeInfinity)]
    public void A_wait_of_no_finite_length_is_refused_with_an_error_and_lasts_one_frame(string clock, float seconds)
    {
        _host.Step();
        object wait = clock == "scaled" ? new WaitSeconds(seconds) : new WaitRealSeconds(seconds);

        _owner.StartRoutine(Steps("r", wait));
        _host.Step(3);

        _journal.Expect("r@1", "r@2");
        var error = Assert.Single(_host.Journal);
        Assert.Equal((LogKind.Error, RoutineScheduler.NON_FINITE_WAIT), (error.Kind, error.Message));
    }

    [Fact]
    public void A_yielded_iterator_runs_as_a_child_and_the_parent_resumes_after_it()
    {
        IEnumerator Parent()
        {
            _journal.Add($"parent@{Frame}");
            yield return Steps("child", new WaitSeconds(0.5f));
            // Noted without a frame: the test fixes the order after the child, not the frame the
            // parent resumes in.
            _journal.Add("parent.end");
        }

        _host.Step();
        var parent = _owner.StartRoutine(Parent())!;
        _journal.Expect("parent@1", "child@1");
        _host.Step();
        _journal.Expect();
        _host.Step();
        Assert.Equal("child@3", _journal[0]);
        _host.Step(2);

        _journal.Expect("child@3", "parent.end");
        Assert.False(parent.IsRunning);
    }

    [Fact]
    public void Stopping_a_parent_stops_the_child_it_waits_for()
    {
        IEnumerator Parent()
        {
            yield return Steps("child", null, null);
            _journal.Add("parent.end");
        }

        // Started before any step, so the child's first line carries frame 0.
        var parent = _owner.StartRoutine(Parent())!;
        _owner.StopRoutine(parent);
        _host.Step(4);

        _journal.Expect("child@0");
        Assert.Equal(0, _host.World.Routines.Count);
    }

    [Fact]
    public void Stop_ends_one_routine_and_stop_all_ends_only_the_owners_routines()
    {
        var other = Probe.On(new SceneObject("Pawn"), [], "pawn");
        var first = _owner.StartRoutine(Steps("first", null, null, null))!;
        var second = _owner.StartRoutine(Steps("second", null, null, null))!;
        var foreign = other.StartRoutine(Steps("foreign", null, null, null))!;
        _journal.Clear();

        _owner.StopRoutine(first);
        _host.Step();
        _journal.Expect("second@1", "foreign@1");

        _owner.StopAllRoutines();
        _host.Step();
        _journal.Expect("foreign@2");
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);
        Assert.True(foreign.IsRunning);
        // Stopping a finished routine or none is ignored.
        _owner.StopRoutine(first);
        _owner.StopRoutine(null);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("destroy requested")]
    public void Starting_on_an_owner_that_cannot_run_logs_and_returns_none(string state)
    {
        if (state == "inactive")
        {
            _owner.SceneObject.SetActive(false);
        }
        else
        {
            _host.World.Destroy(_owner.SceneObject);
        }

        var routine = _owner.StartRoutine(Steps("r", [null]));

        Assert.Null(routine);
        // The first step would have run inside the start, so an empty journal shows the iterator
        // was never advanced.
        _journal.Expect();
        Assert.True(_host.World.Log.Contains(LogKind.Error, "Routine cannot be started: 'Door' is inactive."));
    }
}
