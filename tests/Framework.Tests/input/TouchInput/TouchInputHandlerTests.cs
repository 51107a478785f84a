using System.Numerics;
using DorimundTools.Core.Singletons;
using DorimundTools.TouchInput;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.input.TouchInput;

public sealed class TouchInputHandlerTests
{
    [Fact]
    public void The_manager_is_made_once_from_the_handler_s_settings_and_outlives_the_handler()
    {
        using var f = new TouchFixture();
        var manager = TouchInputHandler.TOUCH_MANAGER;
        Assert.Same(manager, TouchInputHandler.TOUCH_MANAGER);
        manager.ActivateMoveTypes();
        // The flag shows up in the fixture's own settings object, which proves that the manager
        // works on that object and not on a copy.
        Assert.True(f.Settings.useMoveType);

        f.World.Destroy(f.Handler.SceneObject);
        // One empty frame runs between the destroy and the checks, so the handler need not be gone
        // at once.
        f.Play("-");
        Assert.Null(TouchInputHandler.INSTANCE);
        Assert.Same(manager, TouchInputHandler.TOUCH_MANAGER);
    }

    [Fact]
    public void A_newer_handler_destroys_the_older_one_s_object_and_takes_over()
    {
        using var f = new TouchFixture();
        var first = f.Handler;
        var second = new SceneObject("Second").AddComponent<TouchInputHandler>();
        // The newer handler is the instance as soon as it is added; the older object is only
        // expected to be gone after the next frame.
        Assert.Same(second, TouchInputHandler.INSTANCE);
        f.Play("-");
        Assert.False(first.SceneObject.Exists());
        Assert.True(second.SceneObject.Exists());
    }

    [Fact]
    public void Without_a_handler_the_manager_uses_default_settings_and_says_so()
    {
        using var host = new HeadlessHost();
        try
        {
            var manager = TouchInputHandler.TOUCH_MANAGER;
            Assert.Contains(host.Journal, e => e.Message == TouchInputHandler.NO_SETTINGS);
            // The default zone is the whole screen, so a point near the corner lies inside it.
            Assert.True(manager.IsTouchInRectZone(new Vector2(10, 10)));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Input_is_off_until_activated_and_the_manager_reads_touches_only_while_on()
    {
        // The events are recorded from before the activation, so an empty list means that the
        // manager raised nothing, not that nobody was listening.
        using var f = new TouchFixture(autoEnabled: false).Record(held: false);
        Assert.False(f.Handler.IsInputActive);
        f.Play("b0(10,10) | e0");
        Assert.Empty(f.Events);
        f.Handler.Initialise();
        f.Play("b0(10,10) | e0");
        // The touch played while input was off has left nothing behind: this one is a complete new
        // touch, and the one-shot events are still unused.
        Assert.Equal("Down:0 NextDown:0 UpNoDrag:0 Tap:0 Up:0 NextTap:0", f.Folded());
        f.Handler.SetActive(false);
        f.Events.Clear();
        f.Play("b0(10,10) | e0");
        Assert.Empty(f.Events);
        // Readiness is separate from the input switch: it stays true after input was turned off.
        Assert.True(f.Handler.PlayerControllerReady);
        f.Handler.ResetControls();
    }

    [Fact]
    public void A_delayed_activation_waits_game_time_and_a_newer_change_replaces_it()
    {
        using var f = new TouchFixture(autoEnabled: false);
        f.Handler.SetActiveWithDelay(true, 0.5f);
        // At 1/60 s a frame, 0.5 s is 30 frames, so input is still off after 29 and must be on
        // after 31.
        f.Host.Step(29);
        Assert.False(f.Handler.IsInputActive);
        f.Host.Step(2);
        Assert.True(f.Handler.IsInputActive);

        f.Handler.SetActiveWithDelay(false, 0.5f);
        // With the clock stopped, 60 frames add no game time, so the pending switch-off does not
        // come due.
        f.World.Clock.TimeScale = 0f;
        f.Host.Step(60);
        Assert.True(f.Handler.IsInputActive);
        f.World.Clock.TimeScale = 1f;
        f.Handler.SetActiveWithDelay(false, 0.2f);
        // The switch-off of 0.2 s needs 12 frames, so after 6 it is still pending when SetActive
        // replaces it.
        f.Host.Step(6);
        f.Handler.SetActive(true);
        // Sixty more frames would be enough for either delayed switch-off, 30 frames or 12, so
        // staying on shows that both were dropped.
        f.Host.Step(60);
        Assert.True(f.Handler.IsInputActive);
    }

    [Theory]
    [InlineData(false, TouchInputHandler.CursorMode.NAV3D, false)]
    [InlineData(true, TouchInputHandler.CursorMode.NAV3D, true)]
    [InlineData(true, TouchInputHandler.CursorMode.MENU, false)]
    public void The_cursor_is_locked_for_navigation_only_when_cursor_mode_is_used(bool useCursorMode, TouchInputHandler.CursorMode mode, bool locked)
    {
        using var f = new TouchFixture();
        TouchInputHandler.USE_CURSOR_MODE = useCursorMode;
        // The lock is cleared first, so a true afterwards can only come from SetCursorMode.
        f.World.Input.CursorLocked = false;
        TouchInputHandler.SetCursorMode(mode);
        Assert.Equal(locked, f.World.Input.CursorLocked);
    }

    [Fact]
    public void A_touch_input_component_hears_the_manager_only_while_enabled()
    {
        using var f = new TouchFixture();
        var listener = new SceneObject("Listener").AddComponent<TouchListener>();
        f.Play("b0(100,960) | m0(800,960) | e0");
        // The drag covers 700 px in two frames, which is long and quick enough for a swipe; it is
        // raised last, after the Up.
        Assert.Equal(["Down", "Held", "Tap", "Up", "Swipe RIGHT"], listener.Calls);
        listener.Enabled = false;
        listener.Calls.Clear();
        f.Play("b0(100,960) | m0(800,960) | e0");
        Assert.Empty(listener.Calls);
    }

    [Fact]
    public void A_pointer_going_down_on_a_graphic_raises_its_down_event_once()
    {
        using var f = new TouchFixture();
        var button = UiFixture.Button(f.World, new Vector2(200, 200), new Vector2(100, 100));
        var inner = UiFixture.Button(f.World, new Vector2(220, 220), new Vector2(20, 20), button.SceneObject.Transform.Parent!.SceneObject);
        // The inner button is made beside the outer one and then moved under it, and it gets no
        // InputDownOverGraphic of its own.
        inner.Transform.SetParent(button.Transform);
        var down = button.SceneObject.AddComponent<InputDownOverGraphic>();
        var downs = 0;
        down.OnDown += () => downs++;
        // The first touch misses the button, and the second goes down on it, moves, rests and
        // lifts; only the going down counts.
        f.Play("b0(500,500) | e0 | b0(180,180) | m0(190,190) | s0 | e0");
        Assert.Equal(1, downs);
        // A graphic below that has none of its own passes the down to the nearest one above.
        f.Play("b0(220,220) | e0");
        Assert.Equal(2, downs);
    }

    [Fact]
    public void Script_order_sets_the_execution_order()
    {
        using var f = new TouchFixture();
        OrderProbe.Calls.Clear();
        var late = new SceneObject("Late");
        // The object stays inactive while the probes are added, so all three start together and
        // the order of adding gives none of them a head start.
        late.SetActive(false);
        late.AddComponent<LateProbe>();
        late.AddComponent<OrderedSingleton>();
        late.AddComponent<EarlyProbe>();
        late.SetActive(true);
        f.Play("-");
        // On a single-instance class it wins over the order its base class declares.
        Assert.Equal(["Early", "Late", "Singleton"], OrderProbe.Calls);
        Assert.Equal(-2000, ((ScriptOrder)Attribute.GetCustomAttribute(typeof(TouchInputHandler), typeof(ScriptOrder))!).order);
    }

    [Fact]
    public void Touch_events_of_a_frame_reach_ordinary_components_before_their_own_frame()
    {
        using var f = new TouchFixture();
        var reader = new SceneObject("Reader").AddComponent<DownReader>();
        f.Play("b0(100,100)");
        // Only one frame is played, so if the touches were handled after the reader's own frame
        // hook, the list would be empty.
        Assert.Equal([true], reader.SeenInFrame);
    }

    /// <summary>Records which touch callbacks arrive.</summary>
    public sealed class TouchListener : BaseTouchInput
    {
        public List<string> Calls { get; } = [];

        public override void OnDown(FingerTouch finger) => Calls.Add("Down");

        public override void OnHeld(FingerTouch finger) => Calls.Add("Held");

        public override void OnUp(FingerTouch finger) => Calls.Add("Up");

        public override void OnTap(FingerTouch finger) => Calls.Add("Tap");

        public override void OnSwipe(SwipeInfo swipe) => Calls.Add("Swipe " + swipe.direction);
    }

    /// <summary>Notes, in its frame hook, whether a down arrived earlier in the same frame.</summary>
    public sealed class DownReader : Component
    {
        /// <summary>
        /// Set by the manager's event and cleared by the frame hook that reports it, so each report
        /// stands for a new down.
        /// </summary>
        private bool _down;

        public List<bool> SeenInFrame { get; } = [];

        protected override void OnCreate() => TouchInputHandler.TOUCH_MANAGER.OnTouchDown += _ => _down = true;

        protected override void OnFrame()
        {
            if (_down)
            {
                SeenInFrame.Add(true);
                _down = false;
            }
        }
    }

    public abstract class OrderProbe : Component
    {
        /// <summary>
        /// The list is static and shared by the probes, so it shows their order relative to each
        /// other; a test must clear it first.
        /// </summary>
        public static List<string> Calls { get; } = [];
    }

    [ScriptOrder(5)]
    public sealed class LateProbe : OrderProbe
    {
        protected override void OnFrame() => Calls.Add("Late");
    }

    [ScriptOrder(10)]
    public sealed class OrderedSingleton : Singleton<OrderedSingleton>
    {
        /// <summary>
        /// This class derives from Singleton and not from OrderProbe, so it has to name the shared
        /// list in full.
        /// </summary>
        protected override void OnFrame() => OrderProbe.Calls.Add("Singleton");
    }

    [ScriptOrder(-5)]
    public sealed class EarlyProbe : OrderProbe
    {
        protected override void OnFrame() => Calls.Add("Early");
    }
}
