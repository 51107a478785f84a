/*
 * Feeds mouse states to a MouseTouchEmulator frame by frame and reads the resulting touch back
 * from a headless world's input. The emulator remembers the button, position and focus between
 * calls, so the order of the Frame calls is what each test is about.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Input;
using Engine.Raylib.Input;

namespace Engine.Raylib.Tests.Input;

public sealed class MouseTouchEmulatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MouseTouchEmulator _emulator = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_drag_and_release_becomes_one_finger_with_y_up_deltas()
    {
        var frames = new[]
        {
            Frame(true, new Vector2(10, 20)),
            Frame(true, new Vector2(10, 20)),
            Frame(true, new Vector2(14, 35)),
            Frame(false, new Vector2(15, 37)),
        };

        Assert.Equal(new Touch(0, TouchPhase.Began, new Vector2(10, 20), Vector2.Zero), frames[0]);
        Assert.Equal(new Touch(0, TouchPhase.Stationary, new Vector2(10, 20), Vector2.Zero), frames[1]);
        // The delta is the step since the previous frame: (14, 35) - (10, 20) = (4, 15).
        Assert.Equal(new Touch(0, TouchPhase.Moved, new Vector2(14, 35), new Vector2(4, 15)), frames[2]);
        // The release still carries its last movement, (15, 37) - (14, 35) = (1, 2).
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(15, 37), new Vector2(1, 2)), frames[3]);
        Assert.Null(Frame(false, new Vector2(15, 37)));
    }

    [Fact]
    public void Losing_focus_mid_touch_ends_it_and_a_held_button_does_not_begin_a_new_one()
    {
        Frame(true, new Vector2(5, 5));
        Frame(true, new Vector2(8, 5));

        var cutOff = Frame(true, new Vector2(30, 30), hasFocus: false);

        // The touch ends where it was last seen with focus, so the jump to (30, 30) adds no delta.
        Assert.Equal(new Touch(0, TouchPhase.Ended, new Vector2(8, 5), Vector2.Zero), cutOff);
        Assert.Null(Frame(true, new Vector2(30, 30), hasFocus: false));
        // Focus is back but the button was never released; only after the release below may a
        // press begin a touch.
        Assert.Null(Frame(true, new Vector2(30, 30)));
        Assert.Null(Frame(false, new Vector2(30, 30)));
        Assert.Equal(TouchPhase.Began, Frame(true, new Vector2(31, 30))?.Phase);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_is_a_touch_that_begins_and_then_ends()
    {
        var button = new PressSampler();
        var at = new Vector2(40, 60);

        // The button is already up, yet the sampler reports it down for this one frame, so the
        // click is not lost.
        var began = Frame(button.Sample(down: false, pressed: true), at);
        var ended = Frame(button.Sample(down: false, pressed: false), at);

        Assert.Equal(new Touch(0, TouchPhase.Began, at, Vector2.Zero), began);
        Assert.Equal(new Touch(0, TouchPhase.Ended, at, Vector2.Zero), ended);
        Assert.Null(Frame(button.Sample(down: false, pressed: false), at));
    }

    private Touch? Frame(bool down, Vector2 position, bool hasFocus = true)
    {
        // The emulator must write its input before the step, because the touches are read from the
        // frame that the step makes.
        _emulator.Update(_host.World.Input, down, position, hasFocus);
        _host.Step();
        var touches = _host.World.Input.Touches;
        Assert.True(touches.Count <= 1);
        return touches.Count == 1 ? touches[0] : null;
    }
}
