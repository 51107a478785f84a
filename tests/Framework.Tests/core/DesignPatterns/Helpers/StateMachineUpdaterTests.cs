/*
 * Checks that StateMachineUpdater passes a world's update, physics step and late update on to
 * subscribed callbacks. Boot creates the updater through the singleton start-up step without
 * loading a scene, then tests subscribe, step the host and compare call counts. A separate
 * component counts physics steps, as their number need not equal the number of frames.
 */
using DorimundTools.Core.DesignPatterns.Helpers;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.core.DesignPatterns.Helpers;

public sealed class StateMachineUpdaterTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// Types are registered before the start-up step that creates the updater. The result is then
    /// looked up for this world, so each test gets its own host's updater.
    /// </summary>
    private StateMachineUpdater Boot()
    {
        _host.World.Types.Register(typeof(StateMachineUpdater).Assembly);
        SingletonAutoInitialize.OnBeforeSceneLoad(_host.World);
        return StateMachineUpdater.Of(_host.World)!;
    }

    [Fact]
    public void It_exists_before_the_first_scene_and_relays_each_phase_until_a_callback_is_removed()
    {
        var updater = Boot();
        Assert.NotNull(updater);
        var counter = new SceneObject("Counter", _host.World).AddComponent<StepCounter>();
        var calls = new List<string>();
        void Update() => calls.Add("update");
        void Step() => calls.Add("step");
        void Late() => calls.Add("late");
        updater.OnUpdate += Update;
        updater.OnFixedUpdate += Step;
        updater.OnLateUpdate += Late;
        // One frame runs and its calls are dropped, so the counts start with callbacks and counter
        // already in the running world.
        _host.Step();
        calls.Clear();
        var before = counter.Steps;

        _host.Step(6);

        Assert.Equal(6, calls.Count(c => c == "update"));
        Assert.Equal(6, calls.Count(c => c == "late"));
        // The expected number comes from the counter over the same frames, not from a fixed ratio
        // of steps to frames.
        Assert.Equal(counter.Steps - before, calls.Count(c => c == "step"));
        // Within a frame the update comes before the after-update call.
        Assert.True(calls.IndexOf("update") < calls.IndexOf("late"));

        updater.OnUpdate -= Update;
        updater.OnFixedUpdate -= Step;
        updater.OnLateUpdate -= Late;
        calls.Clear();
        _host.Step(6);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_callback_may_remove_itself_while_the_list_runs()
    {
        var updater = Boot();
        var calls = 0;
        var other = 0;
        void Once()
        {
            calls++;
            // The callback leaves the list during its own first call. The one after it must still
            // run in all three frames, so the removal may not skip a neighbour.
            updater.OnUpdate -= Once;
        }
        updater.OnUpdate += Once;
        updater.OnUpdate += () => other++;

        _host.Step(3);

        Assert.Equal(1, calls);
        Assert.Equal(3, other);
    }
}
