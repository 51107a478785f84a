using System.Numerics;
using DorimundTools.Core.Singletons;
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

    public static float pinchDistance;
    public static float pinchDistanceDelta;
    public static float turnAngle;
    public static float turnAngleDelta;

    static PinchDetector() => SingletonRegistry.Track(ResetForTests);

    /// <summary>Measures the current world's touches.</summary>
    public static void CalculatePinch()
    {
        if (World.Current is { } world)
        {
            CalculatePinch(world.Input.Touches);
        }
        else
        {
            Clear();
        }
    }

    /// <summary>Measures a touch list: all four values stay 0 unless exactly two touches are down and one of them moved.</summary>
    public static void CalculatePinch(IReadOnlyList<Touch> touches)
    {
        Clear();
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

        pinchDistance = Vector2.Distance(first.Position, second.Position);
        pinchDistanceDelta = pinchDistance - Vector2.Distance(firstBefore, secondBefore);
        if (MathF.Abs(pinchDistanceDelta) <= minPinchDistance)
        {
            pinchDistance = 0f;
            pinchDistanceDelta = 0f;
        }

        turnAngle = GestureMath.LineAngle(first.Position, second.Position);
        turnAngleDelta = DeltaAngle(GestureMath.LineAngle(firstBefore, secondBefore), turnAngle);
        if (MathF.Abs(turnAngleDelta) > minTurnAngle)
        {
            turnAngleDelta *= pinchTurnRatio;
        }
        else
        {
            turnAngle = 0f;
            turnAngleDelta = 0f;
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

    internal static void ResetForTests() => Clear();

    private static void Clear()
    {
        pinchDistance = 0f;
        pinchDistanceDelta = 0f;
        turnAngle = 0f;
        turnAngleDelta = 0f;
    }
}
