/*
 * Builds a masked list of rows that is taller than its view and scrolls it by finger, wheel and
 * normalized position. The constructor nests the content, its layout group, fitter and rows under
 * the view, then runs a frame so that sizes are settled before a test begins. Drag plays a
 * finger's path through the fixture, and Scrolled reads the outcome from the content's anchored
 * position. Clicks recorded by the row buttons show whether a touch counted as a tap or a scroll.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A 400 × 400 masked view (x and y 300..700) over twenty 100-high rows, the content fitted to them.</summary>
public sealed class ScrollRectTests : IDisposable
{
    private const int ROWS = 20;
    private readonly PointerFixture _ui = new();
    private readonly ScrollRect _scroll;
    private readonly RectTransform _content;

    public ScrollRectTests()
    {
        var canvas = _ui.Canvas(0);
        var view = PointerFixture.Element(canvas, "View", new Vector2(500f, 500f), new Vector2(400f, 400f), Color.White);
        // Kept inactive until the scroll rect has its content, so the first frame lays out and
        // scrolls a complete tree.
        view.SetActive(false);
        view.AddComponent<RectMask>();
        var contentObject = new SceneObject("Content", _ui.Host.World);
        contentObject.Transform.SetParent(view.Transform, keepWorldPose: false);
        _content = contentObject.AddComponent<RectTransform>();
        // Anchors and pivot sit on the top edge, so an anchored y of 0 shows the first row and a
        // larger y moves the content up. The end is at 2000 - 400 = 1600.
        _content.AnchorMin = new Vector2(0f, 1f);
        _content.AnchorMax = new Vector2(1f, 1f);
        _content.Pivot = new Vector2(0.5f, 1f);
        // Adds nothing to the anchored width, which makes the content as wide as the view. The
        // height comes from the fitter below.
        _content.SizeDelta = Vector2.Zero;
        contentObject.AddComponent<VerticalLayoutGroup>().StretchChildren = true;
        contentObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < ROWS; i++)
        {
            // Unscrolled, row i spans y 600 - 100 * i to 700 - 100 * i, the numbers the tap
            // positions rely on.
            var row = _ui.Button(_content, "Row" + i, Vector2.Zero);
            row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400f, 100f);
        }
        _scroll = view.AddComponent<ScrollRect>();
        _scroll.Content = _content;
        view.SetActive(true);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>How far the content has been scrolled down from its top: 0 at the start, 1600 at the end.</summary>
    private float Scrolled => _content.AnchoredPosition.Y;

    [Fact]
    public void The_content_fits_its_rows_and_rows_outside_the_view_take_no_touches()
    {
        Assert.Equal(new Vector2(400f, ROWS * 100f), _content.Size);
        _ui.Tap(new Vector2(500f, 650f));
        // Row 4 lies at y 200..300, under the view's bottom edge: clipped away, not hit.
        _ui.Tap(new Vector2(500f, 250f));
        Assert.Equal(["Row0"], _ui.Clicks);
        // The point is 50 below the view's bottom edge, and the row lying there isn't found by a
        // direct raycast either.
        Assert.Null(_ui.Host.World.Ui.Raycast(new Vector2(500f, 250f)));
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_and_never_past_its_ends()
    {
        Drag(new Vector2(500f, 400f), new Vector2(0f, 30f), 5, release: false);
        Assert.Equal(150f, Scrolled, 3);
        // The drag ended here, at 400 + 5 * 30 = 550. The finger rests before it lifts, so the
        // speed of the moves must not survive into the release.
        _ui.Finger(TouchPhase.Stationary, new Vector2(500f, 550f));
        _ui.Finger(TouchPhase.Ended, new Vector2(500f, 550f));
        _ui.Host.Step(10);
        // Held still before the release: no glide.
        Assert.Equal(150f, Scrolled, 3);

        // 500 downward from 150 would give -350, and the content stops at 0. The next drag asks
        // for 3000 and stops at 1600, where the velocity must also drop to zero rather than keep
        // pushing.
        Drag(new Vector2(500f, 400f), new Vector2(0f, -100f), 5, release: true);
        Assert.Equal(0f, Scrolled, 3);
        Drag(new Vector2(500f, 400f), new Vector2(0f, 300f), 10, release: true);
        _ui.Host.Step(120);
        Assert.Equal(1600f, Scrolled, 3);
        Assert.Equal(Vector2.Zero, _scroll.Velocity);
    }

    [Fact]
    public void A_released_drag_glides_on_slowing_down_on_unscaled_time_and_a_new_touch_stops_it()
    {
        // Stops scaled time, so a glide that used it would stand still and fail the checks below.
        _ui.Host.World.Clock.TimeScale = 0f;
        Drag(new Vector2(500f, 400f), new Vector2(0f, 10f), 3, release: true);
        var released = Scrolled;
        var speed = _scroll.Velocity.Y;
        // 10 px a 1/60 s frame, one frame of slowing already spent in the release frame.
        Assert.InRange(speed, 540f, 600f);

        // Half a second of gliding: more than 100 further on, with at least half the speed gone
        // but not yet at rest.
        _ui.Host.Step(30);
        Assert.True(Scrolled > released + 100f);
        Assert.InRange(_scroll.Velocity.Y, 1f, speed * 0.5f);

        // The touch catches the moving content. The resting finger's position is then the
        // reference, and lifting it must not bring the old glide back.
        _ui.Finger(TouchPhase.Began, new Vector2(500f, 400f));
        _ui.Finger(TouchPhase.Stationary, new Vector2(500f, 400f));
        var held = Scrolled;
        _ui.Host.Step(10);
        Assert.Equal(held, Scrolled);
        _ui.Finger(TouchPhase.Ended, new Vector2(500f, 400f));
        _ui.Host.Step(10);
        Assert.Equal(held, Scrolled);
    }

    /// <summary>
    /// The distance is covered in two equal moves. 8 in total still counts as a tap, while 60 is a
    /// scroll and clicks nothing, even though the finger ends over the row it started on.
    /// </summary>
    [Theory]
    [InlineData(0f, "Row1")]
    [InlineData(8f, "Row1")]
    [InlineData(60f, "")]
    public void A_press_that_scrolls_the_list_is_no_tap_on_the_row_it_went_down_on(float moved, string clicked)
    {
        // Row 1 spans y 500..600; moving with the finger, it stays under it.
        Drag(new Vector2(500f, 520f), new Vector2(0f, moved / 2f), 2, release: true);
        Assert.Equal(clicked, string.Join(",", _ui.Clicks));
    }

    /// <summary>
    /// One notch moves 40, and a negative notch goes toward the end. A positive one at the top has
    /// nowhere to go, and with the mouse outside the view the wheel does nothing.
    /// </summary>
    [Theory]
    [InlineData(-1f, true, 40f)]
    [InlineData(-3f, true, 120f)]
    [InlineData(1f, true, 0f)]
    [InlineData(-1f, false, 0f)]
    public void The_wheel_over_the_view_scrolls_by_the_sensitivity_a_notch(float notches, bool over, float expected)
    {
        _ui.Host.World.Input.SetMouse(over ? new Vector2(500f, 500f) : new Vector2(100f, 100f));
        _ui.Host.World.Input.AddScroll(notches);
        _ui.Host.Step();
        Assert.Equal(expected, Scrolled, 3);
    }

    /// <summary>
    /// 1 is the top and 0 the bottom, so the offset is (1 - position) * 1600. Setting it moves the
    /// content at once, without a frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1600f)]
    [InlineData(0.5f, 800f)]
    public void The_normalized_position_goes_from_the_top_to_the_bottom(float position, float expected)
    {
        _scroll.VerticalNormalizedPosition = position;
        Assert.Equal(expected, Scrolled, 3);
        Assert.Equal(position, _scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void A_frame_gliding_over_the_rows_allocates_nothing()
    {
        Drag(new Vector2(500f, 400f), new Vector2(0f, 5f), 3, release: true);
        // Lets the first glide frames do any one-time allocating before the count starts.
        _ui.Host.Step(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ui.Host.Step(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that the measured frames were really gliding; a list at rest would pass the
        // allocation check without testing it.
        Assert.NotEqual(Vector2.Zero, _scroll.Velocity);
    }

    /// <summary>
    /// Presses at the start point and moves by the same step each time. With release, the finger
    /// lifts where it last moved, without a pause, so the content keeps its speed and glides.
    /// Without it, the finger stays down and the caller must end the touch.
    /// </summary>
    private void Drag(Vector2 from, Vector2 step, int steps, bool release)
    {
        _ui.Finger(TouchPhase.Began, from);
        var at = from;
        for (var i = 0; i < steps; i++)
        {
            at += step;
            _ui.Finger(TouchPhase.Moved, at);
        }
        if (release)
        {
            _ui.Finger(TouchPhase.Ended, at);
        }
    }
}
