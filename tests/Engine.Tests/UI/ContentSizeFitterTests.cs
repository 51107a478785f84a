/*
 * Checks that a fitter resizes its rectangle to the preferred size of a text or a layout group,
 * and only on the axes set to fit. Objects are built inactive, switched on once complete, and
 * measured after a host step, since the layout pass runs within the frame. Later changes to the
 * text or the children are likewise read after one more step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ContentSizeFitterTests : IDisposable
{
    private readonly PointerFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(FitMode.PreferredSize, FitMode.Unconstrained, 50f, 80f)]
    [InlineData(FitMode.Unconstrained, FitMode.PreferredSize, 300f, 24f)]
    [InlineData(FitMode.PreferredSize, FitMode.PreferredSize, 50f, 24f)]
    public void A_text_s_rectangle_takes_the_size_of_its_line_on_the_fitted_axes(FitMode horizontal, FitMode vertical, float width, float height)
    {
        // "hello" at size 20: five 10-wide characters, one 24-high line, headless.
        var text = Fitted("hello", horizontal, vertical);
        Assert.Equal(new Vector2(width, height), text.RectTransform.Size);
    }

    [Fact]
    public void A_new_string_resizes_the_rectangle_in_the_same_frame_s_layout_pass()
    {
        var text = Fitted("hi", FitMode.PreferredSize, FitMode.Unconstrained);
        // Two characters of 10 make 20; the 13 characters of the next string make 130 after a
        // single step.
        Assert.Equal(20f, text.RectTransform.Size.X);
        text.Value = "a longer line";
        _ui.Host.Step();
        Assert.Equal(130f, text.RectTransform.Size.X);
    }

    [Fact]
    public void A_layout_group_s_rectangle_holds_its_children_with_padding_and_spacing()
    {
        var canvas = _ui.Canvas(0);
        var box = PointerFixture.Element(canvas, "Box", new Vector2(500f, 500f), new Vector2(10f, 10f), Color.White);
        box.SetActive(false);
        var group = box.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 5f;
        // The first two values pad the width and the last two the height, as the sums below show.
        group.Padding = new Padding(1f, 2f, 3f, 4f);
        box.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        box.GetComponent<ContentSizeFitter>()!.VerticalFit = FitMode.PreferredSize;
        var rect = box.GetComponent<RectTransform>()!;
        PointerFixture.Element(rect, "A", Vector2.Zero, new Vector2(40f, 30f), Color.White);
        var b = PointerFixture.Element(rect, "B", Vector2.Zero, new Vector2(60f, 10f), Color.White);
        box.SetActive(true);
        _ui.Host.Step();
        // Along the row the widths add up with one gap between the two children: 108. Across it
        // only the tallest child counts: 37.
        Assert.Equal(new Vector2(1f + 40f + 5f + 60f + 2f, 3f + 30f + 4f), rect.Size);

        // An inactive child gives up its width and its gap, leaving 1 + 40 + 2 = 43. The height
        // stays 37 because A, the taller one, remains.
        b.SetActive(false);
        _ui.Host.Step();
        Assert.Equal(new Vector2(43f, 37f), rect.Size);
    }

    /// <summary>
    /// Builds a label of 300 × 80 and returns it after one layout pass. An unconstrained axis keeps
    /// that starting size, which is where the 300 and 80 in the expectations come from.
    /// </summary>
    private Text Fitted(string value, FitMode horizontal, FitMode vertical)
    {
        var canvas = _ui.Canvas(0);
        var obj = new SceneObject("Label", _ui.Host.World);
        obj.SetActive(false);
        obj.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(300f, 80f);
        var text = obj.AddComponent<Text>();
        text.FontSize = 20f;
        text.Value = value;
        var fitter = obj.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        // Activated only now, so the first layout already sees the text, the font size and both
        // fit modes.
        obj.SetActive(true);
        _ui.Host.Step();
        return text;
    }
}
