using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

/// <summary>A finger game code steers joins the touches only while the back end reports none.</summary>
public sealed class SteeredTouchTests
{
    private static readonly Touch Steered = new(0, TouchPhase.Moved, new Vector2(10f, 20f), Vector2.Zero);
    private static readonly Touch Mouse = new(0, TouchPhase.Began, new Vector2(300f, 400f), Vector2.Zero);

    [Fact]
    public void The_steered_finger_is_the_frames_touch_until_a_real_one_comes_and_after_it_goes()
    {
        var input = new InputState();
        input.SetSteeredTouch(Steered);
        input.TakeSnapshot();
        Assert.Equal([Steered], input.Touches);
        Assert.True(input.TouchesAreSteered);

        // A real finger wins outright: never two touches, so never a two-finger gesture.
        input.SetTouches([Mouse]);
        input.TakeSnapshot();
        Assert.Equal([Mouse], input.Touches);
        Assert.False(input.TouchesAreSteered);

        input.ClearTouches();
        input.TakeSnapshot();
        Assert.Equal([Steered], input.Touches);

        input.SetSteeredTouch(null);
        input.TakeSnapshot();
        Assert.Empty(input.Touches);
        Assert.False(input.TouchesAreSteered);
    }
}
