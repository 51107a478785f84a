/*
 * Checks how tagged text is split into styled runs, including unknown, broken and unbalanced tags.
 * Runs parses a string and writes each run in a compact form, which the theories compare with the
 * expected list.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Each run as "text|b|#rrggbbaa|size" ("~name" for an icon), for compact expectations.</summary>
    private static string[] Runs(string text, float fontSize = 20f)
    {
        // A run's start and length refer to the source string with its tags, so its text is cut
        // from there. Size is kept as a factor of the base size: <size=60> at 20 has factor 3 and
        // prints as 60, and a nested 50% gives 30.
        var runs = new List<TextRun>();
        RichText.Parse(text, fontSize, runs);
        return [.. runs.Select(r => (r.IsSprite ? "~" + r.Sprite : text.Substring(r.Start, r.Length))
            + (r.Bold ? "|b" : "") + (r.HasColor ? "|" + Hex(r.Color) : "") + (r.SizeScale != 1f ? "|" + (r.SizeScale * fontSize) : ""))];
    }

    /// <summary>
    /// Rounds instead of truncating, so a channel stored as n / 255 comes back as n.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}{(int)MathF.Round(c.A * 255):x2}";

    [Theory]
    [InlineData("plain", new[] { "plain" })]
    [InlineData("a <b>bold</b> word", new[] { "a ", "bold|b", " word" })]
    [InlineData("<color=#FF0000>red <b>both</b></color> end", new[] { "red |#ff0000ff", "both|b|#ff0000ff", " end" })]
    [InlineData("<color=#00FF0080>x<color=#0000FF>y</color>z</color>", new[] { "x|#00ff0080", "y|#0000ffff", "z|#00ff0080" })]
    [InlineData("<size=60>big<size=50%>half</size></size>", new[] { "big|60", "half|30" })]
    [InlineData("<size=50%><b>x</b></size>", new[] { "x|b|10" })]
    [InlineData("<sprite name=error> Oops", new[] { "~error", " Oops" })]
    [InlineData("<sprite name=\"warning\">!", new[] { "~warning", "!" })]
    public void Known_tags_nest_into_styled_runs(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// Only the tag that fails is kept as text. In the #GG0000 case the closing &lt;/color&gt;
    /// still disappears although nothing was opened.
    /// </summary>
    [Theory]
    [InlineData("<i>slanted</i>", new[] { "<i>slanted</i>" })]
    [InlineData("a <b>b<wave>c</b>", new[] { "a ", "b<wave>c|b" })]
    [InlineData("<color=#GG0000>x</color>", new[] { "<color=#GG0000>x" })]
    [InlineData("<size=-3>x", new[] { "<size=-3>x" })]
    [InlineData("<sprite name=>", new[] { "<sprite name=>" })]
    [InlineData("1 < 2", new[] { "1 < 2" })]
    [InlineData("a <b", new[] { "a <b" })]
    public void An_unknown_or_broken_tag_stays_visible_as_text(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// A stray closing tag changes no style but still ends the run, hence "x" and "y" apart.
    /// Closing &lt;b&gt; before the inner colour removes only the bold.
    /// </summary>
    [Theory]
    [InlineData("</b>x</color></size>y", new[] { "x", "y" })]
    [InlineData("<b>open to the end", new[] { "open to the end|b" })]
    [InlineData("<b><color=#FFFFFF>x</b>y", new[] { "x|b|#ffffffff", "y|#ffffffff" })]
    public void Unbalanced_tags_are_tolerated(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    [Fact]
    public void Very_deep_nesting_still_parses()
    {
        // The plain "y" shows that all 100 levels were closed again.
        var text = string.Concat(Enumerable.Repeat("<color=#112233>", 100)) + "x" + string.Concat(Enumerable.Repeat("</color>", 100)) + "y";
        Assert.Equal(["x|#112233ff", "y"], Runs(text));
    }
}
