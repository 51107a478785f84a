/*
 * Checks line breaking, alignment, icon slots and automatic sizing of text. Most tests call Lay,
 * which builds a layout directly on fixed metrics, so each expected number can be worked out by
 * hand; the last one goes through a Text component and the metrics of its world. Positions count
 * from the upper left corner of the box, with Top growing downwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>On the fixed metrics at size 10 a character is 5 wide and a line 12 high.</summary>
public class TextLayoutTests
{
    private static readonly ITextMetrics Fixed = new FixedTextMetrics();

    private static TextLayout Lay(string text, Vector2 box, TextLayoutOptions options, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(text, rich: true, null, size, box, options, Fixed);
        return layout;
    }

    /// <summary>The visible characters of each line, icons as "~".</summary>
    private static string[] Lines(TextLayout layout, string text)
    {
        var lines = new string[layout.LineCount];
        // New array slots are null, and a line without any pieces has to compare equal to "".
        Array.Fill(lines, "");
        foreach (var p in layout.Placed)
        {
            lines[p.Line] += p.Run.IsSprite ? "~" : text.Substring(p.Start, p.Length);
        }
        return lines;
    }

    /// <summary>
    /// At 5 per character "hello world" is 55 wide: it fits in 60 but not in 40. Spaces at a break
    /// are dropped, however many there are. "he&lt;b&gt;ll&lt;/b&gt;o" is three runs but one word,
    /// so it stays whole. An icon adds 12, so "~ok fine" needs 12 + 10 + 5 + 20 = 47 and breaks.
    /// </summary>
    [Theory]
    [InlineData("hello world", 60f, true, new[] { "hello world" })]
    [InlineData("hello world", 40f, true, new[] { "hello", "world" })]
    [InlineData("hello   world", 40f, true, new[] { "hello", "world" })]
    [InlineData("abcdefghij", 30f, true, new[] { "abcdef", "ghij" })]
    [InlineData("hi abcdefghij", 30f, true, new[] { "hi", "abcdef", "ghij" })]
    [InlineData("hello world", 40f, false, new[] { "hello world" })]
    [InlineData("a\nb c", 100f, false, new[] { "a", "b c" })]
    [InlineData("a\n\nb", 100f, true, new[] { "a", "", "b" })]
    [InlineData("<b>hello</b> <color=#FF0000>world</color>", 40f, true, new[] { "hello", "world" })]
    [InlineData("he<b>ll</b>o world", 40f, true, new[] { "hello", "world" })]
    [InlineData("<sprite name=log>ok fine", 40f, true, new[] { "~ok", "fine" })]
    public void Lines_break_at_spaces_inside_the_box_and_inside_a_word_only_when_it_alone_is_too_wide(string text, float width, bool wrap, string[] expected)
    {
        var layout = Lay(text, new Vector2(width, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, wrap));
        Assert.Equal(expected, Lines(layout, text));
    }

    [Fact]
    public void Empty_lines_keep_their_height()
    {
        var layout = Lay("a\n\nb\n", new Vector2(100f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, true));
        // The newline at the end opens a fourth, empty line, so the height is 4 × 12 = 48. The
        // last placed piece is "b" on the third line, at 24.
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(new Vector2(5f, 48f), layout.Size);
        Assert.Equal(24f, layout.Placed[^1].Top);
    }

    /// <summary>
    /// The text is 10 × 12 in a box of 100 × 100, which leaves 90 and 88 free; the middle takes
    /// half of each.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 45f, 44f)]
    [InlineData(TextAnchor.LowerRight, 90f, 88f)]
    public void Lines_are_placed_by_the_alignment(TextAnchor alignment, float x, float top)
    {
        var p = Lay("ab", new Vector2(100f, 100f), new TextLayoutOptions(alignment, false)).Placed.Single();
        Assert.Equal((x, top, 10f), (p.X, p.Top, p.Width));
    }

    [Fact]
    public void An_icon_takes_a_square_slot_of_its_line_height_and_sized_runs_raise_their_line()
    {
        var layout = Lay("<sprite name=error><size=20>A</size>b", new Vector2(200f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, false));
        // The icon is 12 wide from its own size of 10, not from the line, which the larger run
        // raises to 24.
        Assert.Equal([(0f, 12f), (12f, 10f), (22f, 5f)], layout.Placed.Select(p => (p.X, p.Width)));
        Assert.Equal(20f, layout.Placed[1].FontSize);
        Assert.All(layout.Placed, p => Assert.Equal(24f, p.LineHeight));
    }

    /// <summary>
    /// Eleven characters take 5.5 × size, so 18 gives 99 and still fits in 100, while 19 gives
    /// 104.5. The wrapped text fits the same size in two lines. When nothing fits, the lower bound
    /// of 8 is used anyway. Empty text still counts as one line: 30 / 1.2 = 25.
    /// </summary>
    [Theory]
    [InlineData("hello world", 100f, 30f, false, 10f, 72f, 18f)]
    [InlineData("hello world hello world", 100f, 60f, true, 10f, 72f, 18f)]
    [InlineData("hello world", 100f, 30f, false, 10f, 12f, 12f)]
    [InlineData("hello world", 10f, 5f, false, 8f, 72f, 8f)]
    [InlineData("", 100f, 30f, false, 10f, 72f, 25f)]
    public void Auto_size_picks_the_largest_whole_size_between_the_bounds_that_fits(string text, float width, float height, bool wrap, float min, float max, float expected)
    {
        var layout = Lay(text, new Vector2(width, height), new TextLayoutOptions(TextAnchor.UpperLeft, wrap, AutoSize: true, min, max));
        Assert.Equal(expected, layout.FontSize);
    }

    [Fact]
    public void A_text_is_measured_by_the_worlds_metrics_in_its_rectangle_and_laid_out_again_only_after_a_change()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(100f, 30f);
        text.Value = "hello world";
        text.AutoSize = true;
        // Low enough that the bound does not hide the result of 9 further down.
        text.AutoSizeMin = 1f;
        Assert.Equal(18f, text.ResolvedFontSize);
        var first = text.Layout.Placed[0];
        // Two reads without a change return the same layout object.
        Assert.Same(text.Layout, text.Layout);
        Assert.Equal(first, text.Layout.Placed[0]);

        host.World.Ui.TextMetrics = new FixedTextMetrics(advancePerSize: 1f, lineHeightPerSize: 1f);
        Assert.Equal(9f, text.ResolvedFontSize);
        text.RectTransform.SizeDelta = new Vector2(220f, 30f);
        // 11 × 20 = 220 fills the width exactly, and an exact fit counts as fitting.
        Assert.Equal(20f, text.ResolvedFontSize);
        text.Value = "hi";
        Assert.Equal(30f, text.ResolvedFontSize);
    }
}
