/*
 * Checks which element receives a touch, what counts as a click, and what the UI remembers about
 * each finger and the mouse. The tests build a scene with PointerFixture, play touches one frame
 * at a time, then look at the recorded clicks, the hits or the button state. The main theory
 * describes scenes and gestures as short strings, which Build and Play turn into objects and touch
 * phases.
 */
using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerPassTests : IDisposable
{
    /// <summary>
    /// Buttons are 100 wide by default, so one at P covers x 250 to 350 and one at Q 650 to 750;
    /// they never overlap, and Outside lies above both.
    /// </summary>
    private static readonly Vector2 P = new(300f, 500f);
    private static readonly Vector2 Q = new(700f, 500f);
    private static readonly Vector2 Outside = new(500f, 900f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so clicks and touches do not
    /// carry over.
    /// </summary>
    private readonly PointerFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Scenes: "stacked" puts A (canvas order 5) over B (order 1, made later) at P; "side by side" puts A at
    /// P and B at Q on one canvas. Gestures: points visited from the down to the up ("P>O>P"), O outside
    /// every button; "cancel" ends the touch as cancelled.
    /// </summary>
    [Theory]
    [InlineData("stacked", "P", "A")]
    [InlineData("stacked, A's group not blocking", "P", "B")]
    [InlineData("stacked, A's group not blocking, A's canvas faded out", "P", "B")]
    [InlineData("stacked, invisible blocker above", "P", "")]
    [InlineData("stacked, A not interactable", "P", "")]
    [InlineData("stacked, A's group not interactable", "P", "")]
    [InlineData("side by side", "P>Q", "")]
    [InlineData("side by side", "P>O", "")]
    [InlineData("side by side", "P>O>P", "A")]
    [InlineData("side by side", "Q cancel", "")]
    public void A_click_goes_to_the_topmost_interactable_button_under_both_the_down_and_the_up(string scene, string gesture, string clicked)
    {
        Build(scene);
        Play(gesture);
        Assert.Equal(clicked, string.Join(",", _ui.Clicks));
    }

    [Fact]
    public void The_invisible_blocker_takes_every_touch_so_nothing_under_it_is_pressed_or_clicked()
    {
        var button = _ui.Button(_ui.Canvas(0), "Play", P);
        var blocker = new SceneObject("Blocker", _ui.Host.World);
        blocker.SetActive(false);
        var canvas = blocker.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SortingOrder = 999999;
        // Alpha is 0, yet the image still takes hits; visibility does not decide that.
        var image = _ui.Cover(canvas, "Catcher", new Color(0f, 0f, 0f, 0f));
        blocker.SetActive(true);
        _ui.Host.Step();

        _ui.Finger(TouchPhase.Began, P);
        Assert.True(_ui.Host.World.Ui.IsFingerOverUi(0));
        Assert.Same(image, _ui.Host.World.Ui.FingerHit(0));
        // Checked while the finger is down, when a button that had been reached would no longer be
        // in its normal state.
        Assert.Equal(SelectionState.Normal, button.State);
        _ui.Finger(TouchPhase.Ended, P);

        blocker.SetActive(false);
        _ui.Tap(P);
        Assert.Equal(["Play"], _ui.Clicks);
        // Only the tap that clicked gives haptic feedback; the blocked touch gave none.
        Assert.Equal(1, _ui.Host.World.Haptics.Count(HapticPreset.LightImpact));
    }

    [Fact]
    public void Drags_and_the_up_go_to_the_element_that_took_the_down_wherever_the_finger_is()
    {
        var canvas = _ui.Canvas(0);
        var knob = PointerFixture.Element(canvas, "Knob", P, new Vector2(100f, 100f), Color.White).AddComponent<PointerRecorder>();
        // Lies under the finger for the second move and the up, so a pass that looked for a new
        // target would take those events away from the knob.
        PointerFixture.Element(canvas, "Other", Q, new Vector2(100f, 100f), Color.White).AddComponent<PointerRecorder>();
        _ui.Host.Step();

        _ui.Finger(TouchPhase.Began, P);
        _ui.Finger(TouchPhase.Stationary, P);
        _ui.Finger(TouchPhase.Moved, P + new Vector2(30f, 0f));
        _ui.Finger(TouchPhase.Moved, Q);
        _ui.Finger(TouchPhase.Ended, Q);

        // The stationary frame leaves no entry. Each delta counts from the previous point: 330 -
        // 300 = 30, then 700 - 330 = 370.
        Assert.Equal(["down", "drag (30, 0)", "drag (370, 0)", "up"], knob.Events);
    }

    [Fact]
    public void The_frame_s_hits_are_kept_per_finger_and_for_the_mouse()
    {
        var world = _ui.Host.World;
        var button = _ui.Button(_ui.Canvas(0), "A", P);
        world.Input.SetMouse(Q);
        // An id other than 0 shows that hits are looked up by finger id and not by position in the
        // touch list.
        _ui.Finger(TouchPhase.Began, P, id: 3);

        Assert.Same(button.TargetGraphic, world.Ui.FingerHit(3));
        Assert.Equal(P, world.Ui.Pointer(3)!.PressPosition);
        Assert.Null(world.Ui.FingerHit(0));
        Assert.False(world.Ui.IsMouseOverUi);

        world.Input.SetMouse(P);
        _ui.Finger(TouchPhase.Ended, P, id: 3);
        // One more frame after the up, by which time the finger's pointer is gone.
        _ui.Host.Step();
        Assert.Null(world.Ui.Pointer(3));
        Assert.True(world.Ui.IsMouseOverUi);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_frame_goes_on()
    {
        var button = _ui.Button(_ui.Canvas(0), "A", P);
        // Added after the listener that records the click, so "A" is noted before this one throws.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        _ui.Host.Step();

        _ui.Tap(P);

        Assert.Equal(["A"], _ui.Clicks);
        Assert.Contains(_ui.Host.Journal, e => e.Message.Contains("boom", StringComparison.Ordinal));
        // The throw must not leave the button stuck in its pressed look.
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void Frames_with_a_finger_dragging_over_a_button_allocate_nothing()
    {
        _ui.Button(_ui.Canvas(0), "A", P);
        _ui.Button(_ui.Canvas(1), "B", Q);
        _ui.Finger(TouchPhase.Began, P);
        // Set directly instead of through Finger, which creates a new array on every call and
        // would spoil the measurement.
        _ui.Host.World.Input.SetTouches([new Touch(0, TouchPhase.Moved, P, new Vector2(1f, 0f))]);
        // Warm-up frames, so one-time allocations fall outside the measured span.
        _ui.Host.Step(3);

        // Counts this thread only, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Host.Step(20);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Build(string scene)
    {
        if (scene == "side by side")
        {
            var canvas = _ui.Canvas(0);
            _ui.Button(canvas, "A", P);
            _ui.Button(canvas, "B", Q);
            _ui.Host.Step();
            return;
        }
        var top = _ui.Canvas(5);
        var a = _ui.Button(top, "A", P);
        _ui.Button(_ui.Canvas(1), "B", P);
        // The phrases tested here must stay distinct: "A's group not interactable" does not
        // contain "A not interactable", so that case switches off only the group and leaves the
        // button's own flag on.
        if (scene.Contains("A's group", StringComparison.Ordinal))
        {
            var group = top.SceneObject.AddComponent<CanvasGroup>();
            group.BlocksRaycasts = !scene.Contains("not blocking", StringComparison.Ordinal);
            group.Interactable = !scene.Contains("not interactable", StringComparison.Ordinal);
            group.Alpha = scene.Contains("faded out", StringComparison.Ordinal) ? 0f : 1f;
        }
        a.Interactable = !scene.Contains("A not interactable", StringComparison.Ordinal);
        if (scene.Contains("blocker", StringComparison.Ordinal))
        {
            _ui.Cover(_ui.Canvas(999999), "Blocker", Color.Clear);
        }
        _ui.Host.Step();
    }

    private void Play(string gesture)
    {
        var cancel = gesture.EndsWith(" cancel", StringComparison.Ordinal);
        var points = gesture.Replace(" cancel", "", StringComparison.Ordinal).Split('>');
        for (var i = 0; i < points.Length; i++)
        {
            var at = points[i] switch { "P" => P, "Q" => Q, _ => Outside };
            var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
            _ui.Finger(phase, at);
            // The up is a frame of its own at the last point, so "P>O>P" plays as began, moved,
            // moved, ended.
            if (i == points.Length - 1)
            {
                _ui.Finger(cancel ? TouchPhase.Cancelled : TouchPhase.Ended, at);
            }
        }
    }
}
