using System.Numerics;
using DorimundTools.TouchInput;

namespace Framework.Tests.input.TouchInput;

public sealed class SwipeInfoTests
{
    [Fact]
    public void The_values_are_the_authored_ones()
    {
        Assert.Equal([0, 1, 2, 3], Enum.GetValues<SwipeInfo.Direction>().Select(d => (int)d));
        Assert.Equal([0, 1, 2], Enum.GetValues<TouchState>().Select(d => (int)d));
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<TouchMoveType>().Select(d => (int)d));
        // The lines above show only which numbers exist; this one ties each name to its number.
        Assert.Equal((0, 1, 2, 3, 4), ((int)TouchMoveType.None, (int)TouchMoveType.Up, (int)TouchMoveType.Down, (int)TouchMoveType.Right, (int)TouchMoveType.Left));
        Assert.Equal((0, 1), ((int)TouchInputHandler.CursorMode.NAV3D, (int)TouchInputHandler.CursorMode.MENU));
        var s = new TouchManagerSettings();
        // Other tests lean on these defaults, such as one touch at a time, the tap limit of 0.1,
        // the swipe limit of 1 and the minimum swipe length of 500.
        Assert.Equal(
            (true, false, 1, true, false, false, 0.5f, false, 0.1f, 0.1f, 1f, 500f),
            (s.useRectZone, s.touchZoneInverse, s.MaxSimultaneousTouch, s.overrideDoubleTouchMode, s.useTwoFingerTouch, s.useMoveType,
             s.moveTypeSensitivity, s.useDragRestriction, s.dragTreshold, s.TapTreshold, s.swipeMaxDuration, s.swipeMinLength));
        // The area is given in fractions of the screen, so this one covers all of it.
        Assert.Equal(new Engine.UI.Rect(0, 0, 1, 1), s.touchRectArea);
    }

    /// <summary>
    /// The rows sit just before and after the borders at 45, 135, 225 and 315 degrees, where the
    /// direction changes. For example (1,-0.999) gives 134.97 and RIGHT, while (1,-1.001) gives
    /// 135.03 and DOWN. A swipe without length counts as angle 0 and UP.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, SwipeInfo.Direction.UP)]
    [InlineData(1f, 0.999f, 45.03f, SwipeInfo.Direction.RIGHT)]
    [InlineData(1f, 0f, 90f, SwipeInfo.Direction.RIGHT)]
    [InlineData(1f, -0.999f, 134.97f, SwipeInfo.Direction.RIGHT)]
    [InlineData(1f, -1.001f, 135.03f, SwipeInfo.Direction.DOWN)]
    [InlineData(0f, -1f, 180f, SwipeInfo.Direction.DOWN)]
    [InlineData(-1.001f, -1f, 225.03f, SwipeInfo.Direction.LEFT)]
    [InlineData(-1f, 0f, 270f, SwipeInfo.Direction.LEFT)]
    [InlineData(-0.999f, 1f, 315.03f, SwipeInfo.Direction.UP)]
    [InlineData(-1f, 0.999f, 314.97f, SwipeInfo.Direction.LEFT)]
    [InlineData(0f, 0f, 0f, SwipeInfo.Direction.UP)]
    public void The_angle_runs_clockwise_from_up_and_picks_the_quarter(float dx, float dy, float angle, SwipeInfo.Direction direction)
    {
        var swipe = new SwipeInfo();
        var start = new Vector2(300, 300);
        swipe.Start(3, start);
        swipe.End(start + (new Vector2(dx, dy) * 100f));
        Assert.Equal(angle, swipe.angle, 1);
        Assert.Equal(direction, swipe.direction);
        Assert.Equal(new Vector2(dx, dy).Length() * 100f, swipe.length, 2);
        // End turns started off and ended on, and the id passed to Start is kept.
        Assert.Equal((3, false, true), (swipe.id, swipe.started, swipe.ended));
    }

    [Fact]
    public void Cancelling_clears_the_swipe_and_only_a_new_start_undoes_it()
    {
        var swipe = new SwipeInfo();
        swipe.Start(new Vector2(10, 10));
        // A start without an id marks the swipe with -1.
        Assert.Equal(-1, swipe.id);
        swipe.end = new Vector2(50, 50);
        swipe.angle = 45f;
        swipe.Cancel();
        Assert.Equal((false, false, true, Vector2.Zero, Vector2.Zero, 0f), (swipe.started, swipe.ended, swipe.cancelled, swipe.start, swipe.end, swipe.angle));
        // An end that arrives after the cancel must not bring the swipe back to life.
        swipe.End(new Vector2(900, 0));
        Assert.True(swipe.cancelled);
        swipe.Start(1, Vector2.Zero);
        Assert.Equal((true, false, false), (swipe.started, swipe.ended, swipe.cancelled));
    }
}
