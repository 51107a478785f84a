using System.Numerics;
using DorimundTools.TouchInput;
using Engine.Headless;
using Engine.Input;

namespace Framework.Tests.input.TouchInput;

public sealed class PinchDetectorTests
{
    /// <summary>
    /// The position is the current one and the delta leads to it, so the finger was at (x - dx, y -
    /// dy) one frame before.
    /// </summary>
    private static Touch T(int id, TouchPhase phase, float x, float y, float dx = 0f, float dy = 0f) => new(id, phase, new Vector2(x, y), new Vector2(dx, dy));

    [Fact]
    public void The_constants_are_the_authored_ones()
    {
        Assert.Equal((1.5707964f, 0.1f, 0.1f), (PinchDetector.pinchTurnRatio, PinchDetector.minTurnAngle, PinchDetector.minPinchDistance));
        Assert.Equal((1f, 1f, 0.1f, 0.1f), (PinchDetector.pinchRatio, PinchDetector.panRatio, PinchDetector.minPanDistance, PinchDetector.minSwipeDistance));
    }

    /// <summary>
    /// In the first row the fingers were at x 10 and 90 and are now at 0 and 100, so the distance
    /// grows from 80 to 100. A delta on two stationary touches is ignored, a change of 0.05 stays
    /// under the minimum of 0.1, and one or three touches give nothing. In the quarter turn the
    /// second finger was at (100,0), so the distance stays 100 and is reported as 0.
    /// </summary>
    public static TheoryData<Touch[], float, float, float, float> Cases => new()
    {
        // touches, distance, distance delta, angle, angle delta
        { [T(0, TouchPhase.Moved, 0, 0, -10, 0), T(1, TouchPhase.Moved, 100, 0, 10, 0)], 100f, 20f, 0f, 0f },
        { [T(0, TouchPhase.Moved, 0, 0, 0, 0), T(1, TouchPhase.Stationary, 100, 0, 0, 0)], 0f, 0f, 0f, 0f },
        { [T(0, TouchPhase.Stationary, 0, 0), T(1, TouchPhase.Stationary, 100, 0, 20, 0)], 0f, 0f, 0f, 0f },
        { [T(0, TouchPhase.Moved, 0, 0, 0.05f, 0), T(1, TouchPhase.Moved, 100, 0)], 0f, 0f, 0f, 0f },
        // A quarter turn of the line: 90 degrees counter-clockwise, times the turn ratio.
        { [T(0, TouchPhase.Moved, 0, 0), T(1, TouchPhase.Moved, 0, 100, -100, 100)], 0f, 0f, 90f, 90f * 1.5707964f },
        // Across the x axis the shortest turn is taken: from 10 degrees to 350 is -20.
        { [T(0, TouchPhase.Stationary, 0, 0), T(1, TouchPhase.Moved, 98.48078f, -17.36482f, 0f, -34.72964f)], 0f, 0f, 350f, -20f * 1.5707964f },
        { [T(0, TouchPhase.Moved, 0, 0, -10, 0)], 0f, 0f, 0f, 0f },
        { [T(0, TouchPhase.Moved, 0, 0, -10, 0), T(1, TouchPhase.Moved, 100, 0, 10, 0), T(2, TouchPhase.Moved, 5, 5, 1, 1)], 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Two_touches_one_of_them_moving_give_a_pinch_and_a_turn(Touch[] touches, float distance, float distanceDelta, float angle, float angleDelta)
    {
        using var host = new HeadlessHost();
        PinchDetector.pinchDistance = 99f;
        PinchDetector.CalculatePinch(touches);
        Assert.Equal(distance, PinchDetector.pinchDistance, 2);
        Assert.Equal(distanceDelta, PinchDetector.pinchDistanceDelta, 2);
        Assert.Equal(angle, PinchDetector.turnAngle, 2);
        Assert.Equal(angleDelta, PinchDetector.turnAngleDelta, 2);
    }
}
