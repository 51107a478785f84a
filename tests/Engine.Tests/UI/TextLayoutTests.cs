/*
 * Tests how text is broken into lines, sized, aligned and measured, using fixed character widths
 * so that expected positions can be worked out by hand. Most tests go through Lay, which builds a
 * layout from rich text, and then compare the placed pieces, the line count or the total size. Two
 * tests use a Text component in a headless world instead, where the layout depends on the world's
 * metrics and font resources and is made when it is read.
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

    /// <summary>
    /// Passes no font and no font lookup, so pieces are measured with the metrics' answer for a
    /// null font.
    /// </summary>
    private static TextLayout Lay(string text, Vector2 box, TextLayoutOptions options, float size = 10f)
    {
        var layout = new TextLayout();
        layout.Build(text, rich: true, null, size, box, options, Fixed);
        return layout;
    }

    /// <summary>The visible characters of each line, icons as "~".</summary>
    private static string[] Lines(TextLayout layout, string text)
    {
        // A line without pieces is never touched by the loop below, so it is filled here to
        // compare as empty and not as null.
        var lines = new string[layout.LineCount];
        Array.Fill(lines, "");
        foreach (var p in layout.Placed)
        {
            // Start and Length index the source text with its markup still in it, so the original
            // string must be passed, not a stripped one.
            lines[p.Line] += p.Run.IsSprite ? "~" : text.Substring(p.Start, p.Length);
        }
        return lines;
    }

    /// <summary>
    /// "hello world" is 11 × 5 = 55 wide: it fits in 60 but breaks in 40, and the spaces at the
    /// break are dropped. A 50 wide word in a box of 30 is cut after six characters. With the icon,
    /// 12 + 10 + 5 + 20 = 47 exceeds 40, so "fine" moves down.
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

    /// <summary>
    /// The closing line break opens a fourth, empty line: 4 × 12 = 48 high. The "b" stands on the
    /// third line, 24 down.
    /// </summary>
    [Fact]
    public void Empty_lines_keep_their_height()
    {
        var layout = Lay("a\n\nb\n", new Vector2(100f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, true));
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(new Vector2(5f, 48f), layout.Size);
        Assert.Equal(24f, layout.Placed[^1].Top);
    }

    /// <summary>
    /// "ab" is 10 × 12 in a box of 100 × 100, so the centre leaves (100 - 10) / 2 = 45 and (100 -
    /// 12) / 2 = 44, and the lower right leaves 90 and 88.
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

    /// <summary>
    /// The icon's slot comes from its own size 10, so it is 12 wide even though the size 20 run
    /// raises the whole line to 24.
    /// </summary>
    [Fact]
    public void An_icon_takes_a_square_slot_of_its_line_height_and_sized_runs_raise_their_line()
    {
        var layout = Lay("<sprite name=error><size=20>A</size>b", new Vector2(200f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, false));
        Assert.Equal([(0f, 12f), (12f, 10f), (22f, 5f)], layout.Placed.Select(p => (p.X, p.Width)));
        Assert.Equal(20f, layout.Placed[1].FontSize);
        Assert.All(layout.Placed, p => Assert.Equal(24f, p.LineHeight));
    }

    /// <summary>
    /// At size 18, "hello world" is 11 × 9 = 99 wide and fits in 100; at 19 it would be 104.5. The
    /// wrapped row fits two such lines at 18, but 19 would need four lines, 91.2 high in a box of
    /// 60. When even the minimum is too large, as in the 10 × 5 box, the minimum is used.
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

    /// <summary>
    /// Changes the metrics, the rectangle and the value in turn, and expects each to renew the
    /// layout at the next read.
    /// </summary>
    [Fact]
    public void A_text_is_measured_by_the_worlds_metrics_in_its_rectangle_and_laid_out_again_only_after_a_change()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(100f, 30f);
        text.Value = "hello world";
        text.AutoSize = true;
        text.AutoSizeMin = 1f;
        Assert.Equal(18f, text.ResolvedFontSize);
        var first = text.Layout.Placed[0];
        // Reading twice without a change must give the same layout object, with its pieces as they
        // were.
        Assert.Same(text.Layout, text.Layout);
        Assert.Equal(first, text.Layout.Placed[0]);

        // Characters are now as wide as the font size: 11 × 9 = 99 fits in 100. A width of 220
        // then allows 220 / 11 = 20, and "hi" is limited by the height of 30 alone.
        host.World.Ui.TextMetrics = new FixedTextMetrics(advancePerSize: 1f, lineHeightPerSize: 1f);
        Assert.Equal(9f, text.ResolvedFontSize);
        text.RectTransform.SizeDelta = new Vector2(220f, 30f);
        Assert.Equal(20f, text.ResolvedFontSize);
        text.Value = "hi";
        Assert.Equal(30f, text.ResolvedFontSize);
    }

    /// <summary>Each placed piece as (x, width, font size, raise) and the text's size, for the markup's measures.</summary>
    [Theory]
    [InlineData("<i>ab</i>c", new[] { 0f, 11f, 10f, 0f, 11f, 5f, 10f, 0f }, 16f, 12f)]
    [InlineData("<i>ab </i>", new[] { 0f, 11f, 10f, 0f }, 11f, 12f)]
    [InlineData("x<sup>2</sup>", new[] { 0f, 5f, 10f, 0f, 5f, 3f, 6f, 4.5f }, 8f, 12f)]
    [InlineData("x<sub>2</sub>", new[] { 0f, 5f, 10f, 1.5f, 5f, 3f, 6f, 0f }, 8f, 13.5f)]
    [InlineData("<voffset=1em>a</voffset>b", new[] { 0f, 5f, 10f, 10f, 5f, 5f, 10f, 0f }, 10f, 22f)]
    [InlineData("<voffset=-0.5em>a", new[] { 0f, 5f, 10f, 0f }, 5f, 12f)]
    [InlineData("<size=200%>A<size=100%><voffset=0.25em>b", new[] { 0f, 10f, 20f, 0f, 10f, 5f, 10f, 2.5f }, 15f, 24f)]
    public void Markup_sizes_shifts_and_italic_lean_are_measured(string text, float[] pieces, float width, float height)
    {
        var layout = Lay(text, new Vector2(200f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, false));
        Assert.Equal(pieces, layout.Placed.SelectMany(p => new[] { p.X, p.Width, p.FontSize, p.Raise }));
        Assert.Equal(new Vector2(width, height), layout.Size);
    }

    /// <summary>
    /// In a box 35 wide, "ab" ends at the right edge (35 - 10 = 25) and "cd" falls back to the
    /// text's left. The centred text is 40 wide and wraps; both of its lines stay centred, at (35 -
    /// 25) / 2 = 5 and (35 - 10) / 2 = 12.5.
    /// </summary>
    [Fact]
    public void Each_line_takes_the_alignment_its_first_run_is_given_else_the_texts()
    {
        const string text = "<align=right>ab\n</align>cd\n<align=center>ef gh ij";
        var layout = Lay(text, new Vector2(35f, 100f), new TextLayoutOptions(TextAnchor.UpperLeft, true));
        Assert.Equal(["ab", "cd", "ef gh", "ij"], Lines(layout, text));
        Assert.Equal([25f, 0f, 5f, 12.5f], layout.Placed.GroupBy(p => p.Line).Select(g => g.First().X));
    }

    [Fact]
    public void A_font_named_in_markup_is_measured_as_itself_and_an_unknown_one_as_the_texts()
    {
        var wide = Engine.Assets.Asset.Create<Font>();
        var layout = new TextLayout();
        // The lookup returns null for "Nope", so "c" is measured with the text's own font, here
        // null. "b" is 10 × 2 = 20 wide and raises the line to 24.
        layout.Build("a<font=\"Wide\">b</font><font=Nope>c", rich: true, null, 10f, new Vector2(200f, 100f),
            new TextLayoutOptions(TextAnchor.UpperLeft, false), new WideMetrics(wide), name => name == "Wide" ? wide : null);
        Assert.Equal([(0f, 5f, null), (5f, 20f, wide), (25f, 5f, null)], layout.Placed.Select(p => (p.X, p.Width, p.Font)));
        Assert.Equal(new Vector2(30f, 24f), layout.Size);
    }

    [Fact]
    public void A_text_in_a_world_finds_its_markups_fonts_among_the_resources_and_tells_an_unknown_one_once()
    {
        var content = Directory.CreateTempSubdirectory("scrubwell-fonts-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "resources"));
            File.WriteAllText(Path.Combine(content.FullName, "resources", "Title.json"), """{ "$type": "Engine.UI.Font", "file": "fonts/Title.ttf" }""");
            using var host = new HeadlessHost(contentFolder: content.FullName);
            var text = new SceneObject("Label").AddComponent<Text>();
            text.RectTransform.SizeDelta = new Vector2(200f, 30f);
            text.Value = "<font=NoSuchFont>x</font>";
            // Reading Layout is what makes the text lay itself out. Without this read the first
            // value would be replaced unseen, and the unknown font would meet one layout instead
            // of two.
            _ = text.Layout;
            text.Value = "<font=NoSuchFont>y</font><font=\"Title\">z";
            _ = text.Layout;

            Assert.Single(host.Journal, e => e.Message == string.Format(System.Globalization.CultureInfo.InvariantCulture, Text.UNKNOWN_FONT, "NoSuchFont"));
            Assert.Equal([null, "fonts/Title.ttf"], text.Layout.Placed.Select(p => p.Font?.file));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its content
            // folder is deleted here.
            content.Delete(recursive: true);
        }
    }

    /// <summary>Twice as wide and as high in one font.</summary>
    private sealed class WideMetrics(Font wide) : ITextMetrics
    {
        public float Advance(Font? font, int codepoint, float fontSize) => fontSize * (font == wide ? 2f : 0.5f);

        public float LineHeight(Font? font, float fontSize) => fontSize * (font == wide ? 2.4f : 1.2f);
    }
}
