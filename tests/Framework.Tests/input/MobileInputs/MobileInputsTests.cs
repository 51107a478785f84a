using System.Numerics;
using DorimundTools.TouchInput;
using Engine.Headless;
using Engine.Input;
using Inputs = DorimundTools.MobileInputs.MobileInputs;

namespace Framework.Tests.input.MobileInputs;

public sealed class MobileInputsTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty; a test with two phases
    /// clears it in between.
    /// </summary>
    private readonly List<string> _events = [];

    public MobileInputsTests()
    {
        _host = new HeadlessHost();
        Inputs.onTap += p => _events.Add(FormattableString.Invariant($"Tap {p.X},{p.Y}"));
        // The Next events are hooked once only, so a second tap or up in the same test shows that
        // their listener is dropped after firing.
        Inputs.onNextTap += p => _events.Add(FormattableString.Invariant($"NextTap {p.X},{p.Y}"));
        Inputs.onUp += p => _events.Add(FormattableString.Invariant($"Up {p.X},{p.Y}"));
        Inputs.onNextUp += p => _events.Add(FormattableString.Invariant($"NextUp {p.X},{p.Y}"));
        Inputs.onSwipe += s => _events.Add("Swipe " + s.direction);
        Inputs.onNextSwipe += s => _events.Add("NextSwipe " + s.direction);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    private (bool Down, bool Hold, bool Up) Mouse(float x, float y, bool button)
    {
        // The state must be in place before the step and the tick, because the flags returned
        // belong to this one tick.
        _host.World.Input.SetMouse(new Vector2(x, y));
        _host.World.Input.SetMouseButton(0, button);
        _host.Step();
        Inputs.Tick();
        return (Inputs.down, Inputs.hold, Inputs.up);
    }

    private (bool Down, bool Hold, bool Up) Finger(params Touch[] touches)
    {
        // The list replaces the touches of the frame before, so a call without arguments plays a
        // frame with no finger down.
        _host.World.Input.SetTouches(touches);
        _host.Step();
        Inputs.Tick();
        return (Inputs.down, Inputs.hold, Inputs.up);
    }

    [Fact]
    public void The_mouse_button_gives_down_hold_and_up_with_taps_and_ups_at_its_position()
    {
        Assert.True(Inputs.UseMouse);
        Assert.Equal((false, false, false), Mouse(10, 20, false));
        Assert.Equal(new Vector2(10, 20), Inputs.position);
        Assert.Equal((true, true, false), Mouse(100, 200, true));
        Assert.Equal(new Vector2(100, 200), Inputs.downPosition);
        Assert.Equal((false, true, false), Mouse(130, 240, true));
        // Movement is measured from the frame before: (130,240) minus (100,200) is (30,40), 50
        // long, which gives the unit direction (0.6,0.8).
        Assert.Equal(new Vector2(30, 40), Inputs.movement);
        Assert.Equal(new Vector2(0.6f, 0.8f), Inputs.direction);
        Assert.Equal((false, false, true), Mouse(130, 240, false));
        Assert.Equal(Vector2.Zero, Inputs.downPosition);
        Mouse(0, 0, true);
        Mouse(0, 0, false);
        // The second press adds a Tap and an Up but no NextTap or NextUp, as those were used up by
        // the first press.
        Assert.Equal(["Tap 100,200", "NextTap 100,200", "Up 130,240", "NextUp 130,240", "Tap 0,0", "Up 0,0"], _events);
    }

    [Fact]
    public void A_long_quick_drag_is_a_swipe_and_a_slow_one_times_out_with_a_log_line()
    {
        Inputs.log = true;
        Mouse(100, 500, true);
        Mouse(700, 500, false);
        Assert.Equal(["Tap 100,500", "NextTap 100,500", "Swipe RIGHT", "NextSwipe RIGHT", "Up 700,500", "NextUp 700,500"], _events);
        // The vector is formatted with the invariant culture, so the comparison does not depend on
        // the regional settings of the machine.
        Assert.Contains(_host.Journal, e => e.Message == Inputs.TAP_DETECTED + new Vector2(100, 500).ToString("G", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(_host.Journal, e => e.Message == Inputs.SWIPE_DETECTED + SwipeInfo.Direction.RIGHT);

        _events.Clear();
        Mouse(100, 500, true);
        // With the press, 61 held frames of 1/60 s take the drag past one second, so the limit is
        // crossed while the button is still down.
        for (var i = 0; i < 61; i++)
        {
            Mouse(100, 500, true);
        }
        Assert.Contains(_host.Journal, e => e.Message == Inputs.SWIPE_TIMED_OUT);
        Mouse(700, 500, false);
        // The same 600 px to the right that counted as a swipe above gives none now, while the Up
        // still arrives.
        Assert.DoesNotContain("Swipe RIGHT", _events);
        Assert.Contains("Up 700,500", _events);
    }

    [Fact]
    public void Without_the_log_flag_nothing_is_written()
    {
        // Inputs.log is not touched here, so the test relies on the static flag being false when
        // it starts.
        Mouse(100, 500, true);
        Mouse(700, 500, false);
        Assert.DoesNotContain(_host.Journal, e => e.Message.StartsWith("Tap detected", StringComparison.Ordinal) || e.Message.StartsWith("Swipe", StringComparison.Ordinal));
    }

    [Fact]
    public void On_the_device_path_the_first_touch_is_read_and_no_touch_leaves_the_position_at_zero()
    {
        Inputs.UseMouse = false;
        // The mouse is parked far away so that any read of it on the touch path would show up in
        // the position.
        _host.World.Input.SetMouse(new Vector2(999, 999));
        Assert.Equal((true, true, false), Finger(new Touch(3, TouchPhase.Began, new Vector2(50, 60), Vector2.Zero), new Touch(4, TouchPhase.Began, new Vector2(1, 1), Vector2.Zero)));
        Assert.Equal(new Vector2(50, 60), Inputs.position);
        Assert.Equal((false, true, false), Finger(new Touch(3, TouchPhase.Moved, new Vector2(53, 64), new Vector2(3, 4))));
        Assert.Equal((new Vector2(3, 4), new Vector2(0.6f, 0.8f)), (Inputs.movement, Inputs.direction));
        Assert.Equal((false, true, false), Finger(new Touch(3, TouchPhase.Stationary, new Vector2(53, 64), Vector2.Zero)));
        Assert.Equal((false, false, true), Finger(new Touch(3, TouchPhase.Ended, new Vector2(53.5f, 64), Vector2.Zero)));
        // A movement shorter than one pixel is not stretched to unit length: 53 to 53.5 gives
        // (0.5,0), unlike the (3,4) above, which was scaled down to (0.6,0.8).
        Assert.Equal(new Vector2(0.5f, 0f), Inputs.direction);
        // With no touch the position is 0, and the movement runs from the last finger position to it.
        Assert.Equal((false, false, false), Finger());
        Assert.Equal((Vector2.Zero, new Vector2(-53.5f, -64f)), (Inputs.position, Inputs.movement));
        Finger();
        // A second empty frame gives the same movement, so the last finger position is kept while
        // no finger is down; had it moved to zero, the movement would now be zero.
        Assert.Equal(new Vector2(-53.5f, -64f), Inputs.movement);
        Assert.Equal(["Tap 50,60", "NextTap 50,60", "Up 53.5,64", "NextUp 53.5,64"], _events);
    }
}
