using System.Numerics;
using Engine.Input;

namespace Engine.Raylib.Input;

/// <summary>
/// Turns the left mouse button into finger 0, so desktop play goes through the same touch code as a phone.
/// Positions are our pixels (bottom-left origin, y up).
/// </summary>
public sealed class MouseTouchEmulator
{
    // Reused every frame; the input state copies from it, so nothing is allocated per frame.
    private readonly Touch[] _touch = new Touch[1];
    private bool _down;
    private bool _waitForRelease;
    private Vector2 _last;

    /// <summary>True while the synthesised finger is on the screen.</summary>
    public bool IsTouching => _down;

    /// <summary>Writes this frame's touch list from the button, the pointer and the window's focus.</summary>
    public void Update(InputState input, bool buttonDown, Vector2 position, bool hasFocus)
    {
        if (!hasFocus)
        {
            // A finger cut off by focus loss ends where it was; the game never sees a cancelled touch.
            if (_down)
            {
                _down = false;
                _waitForRelease = true;
                Emit(input, TouchPhase.Ended, _last, Vector2.Zero);
                return;
            }
            input.ClearTouches();
            return;
        }
        if (_waitForRelease)
        {
            // A press held across a focus change is not a new touch.
            _waitForRelease = buttonDown;
            input.ClearTouches();
            return;
        }
        if (buttonDown && !_down)
        {
            _down = true;
            _last = position;
            Emit(input, TouchPhase.Began, position, Vector2.Zero);
        }
        else if (buttonDown)
        {
            var delta = position - _last;
            _last = position;
            Emit(input, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, position, delta);
        }
        else if (_down)
        {
            _down = false;
            var delta = position - _last;
            _last = position;
            Emit(input, TouchPhase.Ended, position, delta);
        }
        else
        {
            input.ClearTouches();
        }
    }

    private void Emit(InputState input, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        _touch[0] = new Touch(0, phase, position, delta);
        input.SetTouches(_touch);
    }
}
