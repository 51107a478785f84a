/*
 * Tests the slider on a canvas with simulated touches: how it limits its value, turns a finger
 * position into a value and moves its fill and handle. The constructor builds a slider running
 * from 0 to 10 and records each reported value in _changes. The tests then set properties or send
 * touches, and compare the value, the anchors and that list.
 */
using System.Numerics;
using Engine.Input;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    // The slider spans x 300..700 around (500, 500).
    private readonly PointerFixture _ui = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;
    private readonly RectTransform _handle;
    private readonly List<float> _changes = [];

    public SliderTests()
    {
        var canvas = _ui.Canvas(0);
        var obj = PointerFixture.Element(canvas, "Slider", new Vector2(500f, 500f), new Vector2(400f, 40f), Color.White);
        // Kept inactive until the maximum, the rectangles and the listener are set, so the slider
        // wakes with all of them in place. A value reported on waking would land in _changes too
        // and upset the exact lists below.
        obj.SetActive(false);
        _fill = PointerFixture.Element(obj.GetComponent<RectTransform>()!, "Fill", Vector2.Zero, Vector2.Zero, Color.Black).GetComponent<RectTransform>()!;
        _handle = PointerFixture.Element(obj.GetComponent<RectTransform>()!, "Handle", Vector2.Zero, new Vector2(30f, 30f), Color.Black).GetComponent<RectTransform>()!;
        _slider = obj.AddComponent<Slider>();
        _slider.MaxValue = 10f;
        _slider.FillRect = _fill;
        _slider.HandleRect = _handle;
        _slider.OnValueChanged += _changes.Add;
        obj.SetActive(true);
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The value is set last, so it meets the final bounds. Reversed bounds (10, 0) still accept 4,
    /// NaN gives 0 and infinity stops at the upper bound.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 5.5f, 5.5f)]
    [InlineData(0f, 10f, true, 5.4f, 5f)]
    [InlineData(0f, 10f, true, 5.6f, 6f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, float.NaN, 0f)]
    [InlineData(0f, 10f, false, float.PositiveInfinity, 10f)]
    [InlineData(10f, 0f, false, 4f, 4f)]
    [InlineData(-1f, 1f, true, 0.7f, 1f)]
    public void The_value_keeps_inside_the_bounds_and_whole_when_asked(float min, float max, bool whole, float set, float expected)
    {
        _slider.MinValue = min;
        _slider.MaxValue = max;
        _slider.WholeNumbers = whole;
        _slider.Value = set;
        Assert.Equal(expected, _slider.Value);
    }

    [Fact]
    public void A_press_and_a_drag_put_the_value_under_the_finger_and_the_fill_and_handle_follow()
    {
        // 400 lies 100 into a width of 400, a share of 0.25, so the value is 2.5 of 10.
        _ui.Finger(TouchPhase.Began, new Vector2(400f, 500f));
        Assert.Equal(2.5f, _slider.Value, 4);
        Assert.Equal(0.25f, _fill.AnchorMax.X, 4);
        Assert.Equal(0.25f, _handle.AnchorMin.X, 4);

        // Past the right edge and above the slider: the drag still counts, with its share held at
        // 1.
        _ui.Finger(TouchPhase.Moved, new Vector2(900f, 700f));
        Assert.Equal(10f, _slider.Value);
        _ui.Finger(TouchPhase.Ended, new Vector2(900f, 700f));

        Assert.Equal([2.5f, 10f], _changes);
        Assert.Equal(700f, _handle.Position.X, 3);
    }

    [Fact]
    public void Whole_numbers_report_only_real_changes_and_a_disabled_slider_ignores_the_finger()
    {
        _slider.WholeNumbers = true;
        // The three positions stand for 2.525, 2.575 and 3.025, which all round to 3, so one
        // change is reported.
        _ui.Finger(TouchPhase.Began, new Vector2(401f, 500f));
        _ui.Finger(TouchPhase.Moved, new Vector2(403f, 500f));
        _ui.Finger(TouchPhase.Moved, new Vector2(421f, 500f));
        _ui.Finger(TouchPhase.Ended, new Vector2(421f, 500f));
        Assert.Equal([3f], _changes);

        _slider.Interactable = false;
        // Were it obeyed, this tap would give 8.75, rounded to 9.
        _ui.Tap(new Vector2(650f, 500f));
        Assert.Equal(3f, _slider.Value);
    }
}
