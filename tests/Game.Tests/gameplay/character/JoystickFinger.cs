using System.Numerics;
using DorimundTools.VirtualJoysticks;
using Engine.Headless;
using Engine.Input;

namespace Game.Tests.gameplay.character;

/// <summary>One scripted finger on the screen that drives the on-screen joystick, a frame per call.</summary>
internal sealed class JoystickFinger(HeadlessHost host)
{
    private static readonly Vector2 Origin = new(270f, 300f);

    private bool _down;
    private Vector2 _at = Origin;

    /// <summary>Holds the stick toward a screen direction (y up) at a share of its travel, for one frame.</summary>
    public void Hold(Vector2 direction, float deflection = 1f)
    {
        if (!_down)
        {
            _down = true;
            _at = Origin;
            Send(TouchPhase.Began, Origin, Vector2.Zero);
            return;
        }
        var joystick = VirtualJoystick.Instance!;
        var next = Origin + (Vector2.Normalize(direction) * deflection * joystick.PxPerCm * joystick.MovementRadius);
        Send(next == _at ? TouchPhase.Stationary : TouchPhase.Moved, next, next - _at);
        _at = next;
    }

    /// <summary>Lifts the finger (one frame), then leaves the screen untouched.</summary>
    public void Release()
    {
        if (!_down)
        {
            return;
        }
        _down = false;
        Send(TouchPhase.Ended, _at, Vector2.Zero);
        host.World.Input.ClearTouches();
    }

    private void Send(TouchPhase phase, Vector2 position, Vector2 delta)
    {
        host.World.Input.SetTouches([new Touch(0, phase, position, delta)]);
        host.Step();
    }
}
