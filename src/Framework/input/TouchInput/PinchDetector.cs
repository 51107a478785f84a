using System.Numerics;
using Engine.Input;
using Engine.Loop;

namespace DorimundTools.TouchInput;

/// <summary>Two-finger pinch and turn of the current frame, in pixels and degrees.</summary>
public static class PinchDetector
{
    public const float pinchTurnRatio = 1.5707964f;
    public const float minTurnAngle = 0.1f;
    public const float minPinchDistance = 0.1f;

    // Kept with the others for content that names them; the calculation does not use them.
    public const float pinchRatio = 1f;
    public const float panRatio = 1f;
    public const float minPanDistance = 0.1f;
    public const float minSwipeDistance = 0.1f;

    // The last reading is the world's. Without a world a reading is a throwaway: nothing is shared.
    private static readonly PerWorld<Reading> Readings = new(static () => new Reading());

#pragma warning disable IDE1006 // The framework's own names.
    public static float pinchDistance { get => Current.PinchDistance; set => Current.PinchDistance = value; }

    public static float pinchDistanceDelta { get => Current.PinchDistanceDelta; set => Current.PinchDistanceDelta = value; }

    public static float turnAngle { get => Current.TurnAngle; set => Current.TurnAngle = value; }

    public static float turnAngleDelta { get => Current.TurnAngleDelta; set => Current.TurnAngleDelta = value; }
#pragma warning restore IDE1006

    private static Reading Current => Readings.OfCurrent() ?? new Reading();

    /// <summary>Measures the current world's touches.</summary>
    public static void CalculatePinch()
    {
        if (PerWorld.Ambient() is { } world)
        {
            CalculatePinch(world.Input.Touches);
        }
    }

    /// <summary>Measures a touch list: all four values stay 0 unless exactly two touches are down and one of them moved.</summary>
    public static void CalculatePinch(IReadOnlyList<Touch> touches)
    {
        var r = Current;
        r.Clear();
        if (touches.Count != 2)
        {
            return;
        }
        var first = touches[0];
        var second = touches[1];
        if (first.Phase != TouchPhase.Moved && second.Phase != TouchPhase.Moved)
        {
            return;
        }
        var firstBefore = first.Position - first.DeltaPosition;
        var secondBefore = second.Position - second.DeltaPosition;

        r.PinchDistance = Vector2.Distance(first.Position, second.Position);
        r.PinchDistanceDelta = r.PinchDistance - Vector2.Distance(firstBefore, secondBefore);
        if (MathF.Abs(r.PinchDistanceDelta) <= minPinchDistance)
        {
            r.PinchDistance = 0f;
            r.PinchDistanceDelta = 0f;
        }

        r.TurnAngle = GestureMath.LineAngle(first.Position, second.Position);
        r.TurnAngleDelta = DeltaAngle(GestureMath.LineAngle(firstBefore, secondBefore), r.TurnAngle);
        if (MathF.Abs(r.TurnAngleDelta) > minTurnAngle)
        {
            r.TurnAngleDelta *= pinchTurnRatio;
        }
        else
        {
            r.TurnAngle = 0f;
            r.TurnAngleDelta = 0f;
        }
    }

    /// <summary>The shortest signed turn from one angle to another, in -180..180 degrees.</summary>
    private static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }

    private sealed class Reading
    {
        public float PinchDistance;
        public float PinchDistanceDelta;
        public float TurnAngle;
        public float TurnAngleDelta;

        public void Clear()
        {
            PinchDistance = 0f;
            PinchDistanceDelta = 0f;
            TurnAngle = 0f;
            TurnAngleDelta = 0f;
        }
    }
}
