/*
 * Tests that changing a canvas's sorting order or render mode after it has been shown updates the
 * lists of canvases and what a finger hits. Covers fill the canvases, so the element under one
 * fixed point tells which canvas is on top.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasOrderTests : IDisposable
{
    private static readonly Vector2 At = new(500f, 500f);

    private readonly PointerFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void A_sorting_order_set_after_the_first_frame_reorders_drawing_and_touches_by_the_next_frame()
    {
        var first = _ui.Canvas(0);
        var firstCover = _ui.Cover(first, "First", Color.White);
        var second = _ui.Canvas(1);
        var secondCover = _ui.Cover(second, "Second", Color.White);
        _ui.Finger(TouchPhase.Began, At);
        // Canvases are listed from the lowest order to the highest, and the last one takes the
        // touch.
        Assert.Equal([first, second], _ui.Host.World.Ui.Canvases);
        Assert.Same(secondCover, _ui.Host.World.Ui.FingerHit(0));

        first.SortingOrder = 2;
        // The finger does not move, so the new hit comes from the changed order alone.
        _ui.Finger(TouchPhase.Stationary, At);

        Assert.Equal([second, first], _ui.Host.World.Ui.Canvases);
        Assert.Same(firstCover, _ui.Host.World.Ui.FingerHit(0));
    }

    [Fact]
    public void A_render_mode_set_at_run_time_moves_the_canvas_between_the_screen_and_the_world()
    {
        var ui = _ui.Host.World.Ui;
        _ui.Host.World.Screen.SetSize(800, 600);
        var canvas = _ui.Canvas(0);
        var cover = _ui.Cover(canvas, "Cover", Color.White);
        var other = _ui.Canvas(0);
        canvas.PlaneDistance = 7f;
        _ui.Host.Step();

        canvas.RenderMode = RenderMode.WorldSpace;
        _ui.Finger(TouchPhase.Began, At);
        Assert.Equal([other], ui.Canvases);
        Assert.Equal([canvas], ui.WorldCanvases);
        // The other canvas has no cover, so nothing on the screen is left to hit.
        Assert.Null(ui.FingerHit(0));
        _ui.Finger(TouchPhase.Ended, At);

        // A scale fit for the world must not shrink the canvas once it is back on the screen: the
        // size below is the full 800 × 600.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        _ui.Finger(TouchPhase.Began, At);
        Assert.Equal([other, canvas], ui.Canvases);
        Assert.Empty(ui.WorldCanvases);
        Assert.Same(cover, ui.FingerHit(0));
        Assert.Equal((new Vector2(800f, 600f), 7f), (canvas.GetComponent<RectTransform>()!.Size, canvas.PlaneDistance));

        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        // Checked without stepping a frame: changing between the two screen modes keeps the canvas
        // in its place.
        Assert.Equal([other, canvas], ui.Canvases);
    }
}
