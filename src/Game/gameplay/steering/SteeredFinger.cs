using System.Numerics;
using DorimundTools.VirtualJoysticks;
using Engine.Input;
using Engine.Loop;

namespace Scrubwell.Steering;

/// <summary>
/// The finger the steering drives the on-screen joystick with, as a player's would: pressed at the stick's
/// rest position, dragged toward a direction, lifted. Call <see cref="Hold"/> or <see cref="Release"/> once
/// a frame; what it writes is the input of the next frame.
/// </summary>
public sealed class SteeredFinger(World world)
{
    public const int FINGER_ID = 0;

    private bool _down;
    private Vector2 _at;

    /// <summary>True from the press until the lift.</summary>
    public bool IsDown => _down;

    /// <summary>
    /// Holds the stick toward a screen direction (y up) at a share of its travel (0 to 1). The first call
    /// presses at the rest position. False, and lifted, when no joystick is shown to press.
    /// </summary>
    public bool Hold(Vector2 direction, float deflection = 1f)
    {
        var input = world.Input;
        if (input.KeyboardStickOrigin is not { } origin || VirtualJoystick.Instance is not { } joystick)
        {
            Release();
            return false;
        }
        if (input.TouchCount > 0 && !input.TouchesAreSteered)
        {
            // A real finger has the screen this frame (a click on a button): the joystick saw it lift, so press anew.
            _down = false;
        }
        if (!_down)
        {
            _down = true;
            _at = origin;
            input.SetSteeredTouch(new Touch(FINGER_ID, TouchPhase.Began, origin, Vector2.Zero));
            return true;
        }
        var travel = joystick.PxPerCm * joystick.MovementRadius;
        var offset = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) * (Math.Clamp(deflection, 0f, 1f) * travel) : Vector2.Zero;
        var next = origin + offset;
        input.SetSteeredTouch(new Touch(FINGER_ID, next == _at ? TouchPhase.Stationary : TouchPhase.Moved, next, next - _at));
        _at = next;
        return true;
    }

    /// <summary>Puts the finger down at a screen position (a tap is this, then <see cref="Release"/>); a finger already down is lifted first.</summary>
    public void TouchAt(Vector2 position)
    {
        if (_down)
        {
            Release();
            return;
        }
        _down = true;
        _at = position;
        world.Input.SetSteeredTouch(new Touch(FINGER_ID, TouchPhase.Began, position, Vector2.Zero));
    }

    /// <summary>Lifts the finger (its last touch is the lift), then leaves the screen untouched.</summary>
    public void Release()
    {
        if (_down)
        {
            _down = false;
            world.Input.SetSteeredTouch(new Touch(FINGER_ID, TouchPhase.Ended, _at, Vector2.Zero));
            return;
        }
        world.Input.SetSteeredTouch(null);
    }

    /// <summary>Forgets the finger without a lift: a real touch has taken the joystick over.</summary>
    public void Drop()
    {
        _down = false;
        world.Input.SetSteeredTouch(null);
    }
}
