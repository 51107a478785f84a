/*
 * Aims the chosen local axis along the line to the camera, then zeroes the locked local Euler
 * angles, so the locks must come after the turn.
 */
using DorimundTools.CameraManager;
using Engine.Core;

namespace Scrubwell;

/// <summary>Turns an object (a sign, an indicator) toward the camera after all updates, with some angles locked.</summary>
public sealed class CameraFacer : Component
{
    private Transform? _camera;

    public Axis facingAxis = Axis.zNegative;
    public AxisFlags lockedAxes = AxisFlags.none;

    protected override void OnAfterFrame()
    {
        // Looked up each frame until a camera manager exists, then kept; until then the rotation
        // stays untouched.
        _camera ??= CameraManager.Of(World)?.Transform;
        if (_camera is null)
        {
            return;
        }
        var d = _camera.Position - Transform.Position;
        switch (facingAxis)
        {
            case Axis.xPositive:
                Transform.Right = d;
                break;
            case Axis.xNegative:
                Transform.Right = -d;
                break;
            case Axis.yPositive:
                Transform.Up = d;
                break;
            case Axis.yNegative:
                Transform.Up = -d;
                break;
            case Axis.zPositive:
                Transform.Forward = d;
                break;
            // Takes zNegative, the field's initial value, and any undefined value.
            default:
                Transform.Forward = -d;
                break;
        }
        // A locked angle becomes zero relative to the parent rather than keeping its earlier
        // value: with x and z locked, (30, 45, 10) becomes (0, 45, 0).
        var euler = Transform.LocalEulerAngles;
        if ((lockedAxes & AxisFlags.x) != 0)
        {
            euler.X = 0f;
        }
        if ((lockedAxes & AxisFlags.y) != 0)
        {
            euler.Y = 0f;
        }
        if ((lockedAxes & AxisFlags.z) != 0)
        {
            euler.Z = 0f;
        }
        if (lockedAxes != AxisFlags.none)
        {
            Transform.LocalEulerAngles = euler;
        }
    }
}
