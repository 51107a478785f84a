/*
 * Checks the event bus: one event object per class and world, with handlers called in list order.
 * Tests fetch an event with EventBus.Get, subscribe recording handlers, invoke it, and compare the
 * names gathered in _calls. Events with and without payload treat duplicate handlers differently,
 * so both kinds appear throughout. Further tests cover handler lists changed during an invoke,
 * exceptions, allocation, and worlds that are missing or not current.
 */
using DorimundTools.Core.DesignPatterns;
using DorimundTools.Core.DesignPatterns.Helpers;
using Engine.Headless;
using Engine.Logging;
using Engine.Loop;

namespace Framework.Tests.core.DesignPatterns;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// The event classes are empty because the class itself is the key under which the bus finds
    /// the object.
    /// </summary>
    private sealed class DoorTaken : EventBus.EventBusAction
    {
    }

    private sealed class LevelCleared : EventBus.EventBusAction
    {
    }

    /// <summary>
    /// FtueStep and TileCount share the same int payload base, so a registry keyed by the base or
    /// payload type would hand out one object for both.
    /// </summary>
    private sealed class FtueStep : EventBus.EventBusAction<int>
    {
    }

    private sealed class TileCount : EventBus.EventBusAction<int>
    {
    }

    // Each test's world has its own bus, so every case starts from an empty registry.
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call captures its name in a new closure, so two Record("A") results are not equal
    /// delegates. A test that adds a handler twice or removes it must keep the delegate in a
    /// variable.
    /// </summary>
    private Action Record(string name) => () => _calls.Add(name);

    private Action<int> RecordValue(string name) => v => _calls.Add($"{name}{v}");

    [Fact]
    public void Get_returns_one_object_per_class_and_handlers_are_seen_through_every_call()
    {
        var first = EventBus.Get<DoorTaken>();
        first.AddListener(Record("door"));
        var second = EventBus.Get<DoorTaken>();

        second.Invoke();

        Assert.Same(first, second);
        Assert.Equal(["door"], _calls);
        // Classes sharing a base keep separate objects and handler lists.
        Assert.NotSame(first, EventBus.Get<LevelCleared>());
        Assert.Empty(EventBus.Get<LevelCleared>().callback);
        Assert.NotSame(EventBus.Get<FtueStep>(), EventBus.Get<TileCount>());
    }

    [Fact]
    public void Binding_a_registered_class_logs_and_keeps_the_existing_object()
    {
        // A new host becomes the current world, so Get and Bind work on this one and its log holds
        // the single expected error.
        using var host = new HeadlessHost();
        var existing = EventBus.Get<DoorTaken>();

        var bound = EventBus.eventBusHub.Bind<DoorTaken>();

        Assert.Same(existing, bound);
        Assert.Same(existing, EventBus.Get<DoorTaken>());
        var message = $"EventBusAction already registered for type {typeof(DoorTaken).FullName}";
        Assert.True(host.World.Log.Contains(LogKind.Error, message));
        Assert.Equal(1, host.World.Log.Count(LogKind.Error));
    }

    [Fact]
    public void A_handler_added_twice_to_an_event_without_payload_is_called_twice()
    {
        var door = EventBus.Get<DoorTaken>();
        var handler = Record("A");
        door.AddListener(handler);
        door.AddListener(handler);

        door.Invoke();
        Assert.Equal(["A", "A"], _calls);

        // One removal takes away one of the two equal subscriptions, so the handler is still
        // called once.
        door.RemoveListener(handler);
        _calls.Clear();
        door.Invoke();
        Assert.Equal(["A"], _calls);
    }

    [Fact]
    public void A_handler_added_twice_to_a_payload_event_is_called_once_and_moves_to_the_end()
    {
        var step = EventBus.Get<FtueStep>();
        // The delegate is kept so that the second add passes an equal one. The payload event drops
        // the old entry and appends: A B C becomes B C A.
        var a = RecordValue("A");
        step.AddListener(a);
        step.AddListener(RecordValue("B"));
        step.AddListener(RecordValue("C"));
        step.AddListener(a);

        step.Invoke(7);

        Assert.Equal(["B7", "C7", "A7"], _calls);
    }

    [Fact]
    public void Handlers_are_equal_when_target_and_operation_match()
    {
        var step = EventBus.Get<FtueStep>();
        var first = new Counter();
        var second = new Counter();
        // Each use of first.Add makes a new delegate, yet delegates over the same object and
        // method are equal, so the second add replaces the first. second.Add has another target
        // and counts as a different handler.
        step.AddListener(first.Add);
        step.AddListener(first.Add);
        step.AddListener(second.Add);

        step.Invoke(1);
        // A fresh delegate over the same target and method removes the subscription.
        step.RemoveListener(first.Add);
        step.Invoke(1);

        // first hears only the invoke before its removal, a total of 1; a double subscription
        // would give 2. second hears both invokes, 1 + 1 = 2.
        Assert.Equal(1, first.Total);
        Assert.Equal(2, second.Total);
    }

    [Fact]
    public void RemoveListener_takes_the_most_recent_subscription()
    {
        var door = EventBus.Get<DoorTaken>();
        var a = Record("A");
        door.AddListener(a);
        door.AddListener(Record("B"));
        door.AddListener(a);

        // The list is A B A. Removing the last A leaves A B, while removing the first would leave
        // B A, so the call order tells which one went.
        door.RemoveListener(a);
        door.Invoke();

        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void Removing_absent_handlers_and_invoking_without_handlers_do_nothing()
    {
        var door = EventBus.Get<DoorTaken>();
        var step = EventBus.Get<FtueStep>();

        // Nothing is subscribed and these delegates are new, so there is no match to remove; the
        // call must simply return.
        door.RemoveListener(Record("never"));
        step.RemoveListener(RecordValue("never"));
        door.Invoke();
        step.Invoke(3);

        door.AddListener(Record("A"));
        step.AddListener(RecordValue("B"));
        door.RemoveAllListener();
        step.RemoveAllListener();
        door.Invoke();
        step.Invoke(3);

        Assert.Empty(_calls);
        Assert.Empty(door.callback);
        Assert.Empty(step.callback);
    }

    [Fact]
    public void Changes_made_by_a_handler_take_effect_from_the_next_invoke()
    {
        var door = EventBus.Get<DoorTaken>();
        // Assigned null first because the lambda below refers to the variable in order to remove
        // itself.
        Action? self = null;
        var b = Record("B");
        self = () =>
        {
            _calls.Add("A");
            door.RemoveListener(self!);
            door.RemoveListener(b);
            door.AddListener(Record("C"));
        };
        door.AddListener(self);
        door.AddListener(b);

        // A changes the list while it is being called. B still runs although A has just removed
        // it, and C waits for the next invoke, so one invoke works on the handlers present at its
        // start.
        door.Invoke();
        Assert.Equal(["A", "B"], _calls);

        _calls.Clear();
        door.Invoke();
        Assert.Equal(["C"], _calls);
    }

    [Fact]
    public void A_payload_handler_that_removes_itself_is_called_this_time_and_not_the_next()
    {
        var step = EventBus.Get<FtueStep>();
        Action<int>? self = null;
        self = v =>
        {
            _calls.Add($"A{v}");
            step.RemoveListener(self!);
            step.AddListener(RecordValue("late"));
        };
        step.AddListener(self);
        step.AddListener(RecordValue("B"));

        // The first invoke gives A1 and B1, during which A leaves and "late" joins at the end. The
        // second therefore gives B2 and late2.
        step.Invoke(1);
        step.Invoke(2);

        Assert.Equal(["A1", "B1", "B2", "late2"], _calls);
    }

    [Fact]
    public void A_nested_invoke_that_changes_the_handlers_leaves_the_outer_invoke_unchanged()
    {
        var door = EventBus.Get<DoorTaken>();
        var depth = 0;
        var b = Record("B");
        door.AddListener(() =>
        {
            _calls.Add($"A{depth}");
            // Only the outer call sees depth 0 and changes the list. The nested call finds 1 and
            // merely records, which stops the recursion.
            if (depth++ == 0)
            {
                // Same length as before, so a rebuild in place would show through.
                door.RemoveListener(b);
                door.AddListener(Record("late"));
                door.Invoke();
            }
        });
        door.AddListener(b);

        door.Invoke();

        // The outer invoke records A0 and starts the nested one, which runs the changed list: A1,
        // then late. Back in the outer invoke, B is still called because that invoke began with A
        // and B.
        Assert.Equal(["A0", "A1", "late", "B"], _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_invoke_and_reaches_the_publisher()
    {
        var step = EventBus.Get<FtueStep>();
        step.AddListener(RecordValue("A"));
        // The exception leaves Invoke unchanged, so C after it is not called, while A before it
        // already ran.
        step.AddListener(_ => throw new InvalidOperationException("broken"));
        step.AddListener(RecordValue("C"));

        var error = Assert.Throws<InvalidOperationException>(() => step.Invoke(1));

        Assert.Equal("broken", error.Message);
        Assert.Equal(["A1"], _calls);
    }

    [Fact]
    public void Direct_changes_to_the_handler_list_are_seen_by_the_next_invoke()
    {
        var door = EventBus.Get<DoorTaken>();
        door.AddListener(Record("A"));
        door.Invoke();

        // The entry is replaced in the public list without AddListener and the count stays 1.
        // Handlers kept from the previous invoke must not be reused just because the length
        // matches.
        door.callback[0] = Record("B");
        door.Invoke();

        Assert.Equal(["A", "B"], _calls);
    }

    [Fact]
    public void Invoking_with_unchanged_handlers_allocates_nothing()
    {
        var door = EventBus.Get<DoorTaken>();
        var step = EventBus.Get<FtueStep>();
        var counter = new Counter();
        // The delegates are created before measuring, since converting a method to a delegate can
        // itself allocate.
        Action tick = counter.Tick;
        Action<int> add = counter.Add;
        door.AddListener(tick);
        door.AddListener(tick);
        step.AddListener(add);
        // A first round runs outside the measurement, so work done once after the handlers change
        // is not counted against the repeated invokes.
        door.Invoke();
        step.Invoke(1);

        // The counter covers this thread only, so tests running on other threads do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            door.Invoke();
            step.Invoke(1);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each round adds 3: two from tick, subscribed twice, and one from add. The warm-up and
        // 100 measured rounds make 101 × 3 = 303.
        Assert.Equal(303, counter.Total);
    }

    [Fact]
    public void A_listener_added_without_a_world_is_refused_with_an_error_and_hears_nothing()
    {
        // Kept so that the current world can be put back after the part that runs without one.
        var world = _host.World;
        World.Current = null;
        // This log belongs to no world and may hold entries from elsewhere, which would upset the
        // count of refused listeners.
        Log.WithoutWorld.ClearJournal();

        var door = EventBus.Get<DoorTaken>();
        door.AddListener(Record("door"));
        EventBus.Get<FtueStep>().AddListener(RecordValue("step"));
        door.Invoke();
        EventBus.Get<FtueStep>().Invoke(1);
        World.Current = world;
        EventBus.Get<DoorTaken>().Invoke();

        Assert.Empty(_calls);
        Assert.Empty(door.callback);
        // With the world restored, Get answers with another object whose list is empty, so the
        // refused handlers did not carry over.
        Assert.NotSame(door, EventBus.Get<DoorTaken>());
        Assert.Empty(EventBus.Get<DoorTaken>().callback);
        // Both AddListener calls were refused, one per event class, each with its own error.
        Assert.Equal(2, Count(Log.WithoutWorld, BaseEventBusAction.NO_WORLD_LISTENER));
        Assert.True(Log.WithoutWorld.Contains(LogKind.Error, PerWorld.NO_WORLD));
    }

    [Fact]
    public void Each_world_has_its_own_bus_whichever_world_is_current()
    {
        // Creating this host makes its world the current one, so the first world's bus has to be
        // asked for explicitly.
        using var other = new HeadlessHost();
        EventBus.Get<DoorTaken>(_host.World).AddListener(Record("first"));
        EventBus.Of(other.World).Get<DoorTaken>().AddListener(Record("second"));

        EventBus.Get<DoorTaken>(_host.World).Invoke();

        Assert.Equal(["first"], _calls);
        // Get without an argument answers from the current world, here the second host's.
        Assert.Same(EventBus.Get<DoorTaken>(), EventBus.Get<DoorTaken>(other.World));
    }

    /// <summary>
    /// Counts only errors whose message equals the given text in full.
    /// </summary>
    private static int Count(LogStream log, string message)
    {
        var n = 0;
        foreach (var entry in log.Journal)
        {
            if (entry.Kind == LogKind.Error && entry.Message == message)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// A handler target with named methods and no closures. Delegates made separately over one
    /// instance are equal, and totals show how often each was called.
    /// </summary>
    private sealed class Counter
    {
        public int Total { get; private set; }

        public void Tick() => Total++;

        public void Add(int amount) => Total += amount;
    }
}
