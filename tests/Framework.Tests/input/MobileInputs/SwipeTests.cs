using System.Numerics;
using DorimundTools.MobileInputs;
using DorimundTools.TouchInput;

namespace Framework.Tests.input.MobileInputs;

public sealed class SwipeTests
{
    [Fact]
    public void The_record_without_an_id_measures_and_cancels_like_the_touch_managers()
    {
        var swipe = new Swipe();
        var info = new SwipeInfo();
        swipe.Start(new Vector2(300, 300));
        info.Start(new Vector2(300, 300));
        swipe.End(new Vector2(100, 400));
        info.End(new Vector2(100, 400));
        // From (300,300) to (100,400) is 200 left and 100 up, so both should report about 296.6
        // degrees clockwise from up, a length of about 223.6 and LEFT.
        Assert.Equal(
            (info.start, info.end, info.angle, info.length, info.direction, info.started, info.ended, info.cancelled),
            (swipe.start, swipe.end, swipe.angle, swipe.length, swipe.direction, swipe.started, swipe.ended, swipe.cancelled));
        Assert.Equal((info.Angle(), info.Length()), (swipe.Angle(), swipe.Length()));

        // Start, end and angle are given values other than zero first, so that the zeros after
        // Cancel can only come from Cancel.
        swipe.Start(new Vector2(10, 10));
        swipe.end = new Vector2(50, 50);
        swipe.angle = 45f;
        swipe.Cancel();
        Assert.Equal((false, false, true, Vector2.Zero, Vector2.Zero, 0f), (swipe.started, swipe.ended, swipe.cancelled, swipe.start, swipe.end, swipe.angle));
    }
}
