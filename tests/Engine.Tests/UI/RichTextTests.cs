/*
 * Parses marked-up strings into styled runs and compares them with a compact written form. Runs
 * calls the parser and turns each run into a string that names only the styles differing from
 * plain text; Round and Hex keep numbers and colours stable for comparison. The cases cover nested
 * tags, broken tags that must stay visible, unbalanced tags and very deep nesting.
 */
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Each run as "text|b|i|u|s|#rrggbbaa|size|mark#rrggbbaa|^raise|align|font:Name" ("~name" or "~#N" for an icon),
    /// sizes and raises in the text's units, for compact expectations.
    /// </summary>
    private static string[] Runs(string text, float fontSize = 20f)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, fontSize, runs);
        // Start and Length index the source string with its tags, so Substring shows exactly which
        // characters a run covers. Styles are added in a fixed order that the expected strings
        // must follow. Size and raise are stored relative to the font size and multiplied back
        // here: a scale of 0.5 at size 20 reads "10".
        return [.. runs.Select(r => (r.IsSprite ? "~" + (r.Sprite ?? "#" + r.SpriteIndex) : text.Substring(r.Start, r.Length))
            + (r.Bold ? "|b" : "") + (r.Italic ? "|i" : "") + (r.Underline ? "|u" : "") + (r.Strikethrough ? "|s" : "")
            + (r.HasColor ? "|" + Hex(r.Color) : "") + (r.SizeScale != 1f ? "|" + Round(r.SizeScale * fontSize) : "")
            + (r.HasMark ? "|mark" + Hex(r.Mark) : "") + (r.Raise != 0f ? "|^" + Round(r.Raise * fontSize) : "")
            + (r.Align != LineAlign.Text ? "|" + r.Align : "") + (r.FontName is { } f ? "|font:" + f : ""))];
    }

    /// <summary>
    /// Three decimals hide float noise such as that in 0.6 * 0.6 * 20, and the invariant culture
    /// keeps "7.2" from becoming "7,2" on some machines.
    /// </summary>
    private static string Round(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns channels of 0..1 into bytes, rounding so that a value just under a whole byte isn't
    /// cut to the one below. Alpha is always written, so a six-digit colour appears with "ff" at
    /// its end.
    /// </summary>
    private static string Hex(Color c) => $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}{(int)MathF.Round(c.A * 255):x2}";

    /// <summary>
    /// A percentage counts from the base size, not the enclosing one: 50% inside size 60 gives 10.
    /// Sub and sup do multiply: each scales by 0.6, so nested they give 7.2, and the raise is 9 -
    /// 0.15 * 12 = 7.2. An em follows the current size, so -1em at 200% is -40. An inner voffset
    /// replaces the outer one: 1.5em inside 4 gives 30, not 34.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain" })]
    [InlineData("a <b>bold</b> word", new[] { "a ", "bold|b", " word" })]
    [InlineData("<color=#FF0000>red <b>both</b></color> end", new[] { "red |#ff0000ff", "both|b|#ff0000ff", " end" })]
    [InlineData("<color=#00FF0080>x<color=#0000FF>y</color>z</color>", new[] { "x|#00ff0080", "y|#0000ffff", "z|#00ff0080" })]
    [InlineData("<size=60>big<size=50%>half</size></size>", new[] { "big|60", "half|10" })]
    [InlineData("<size=150%>~<size=100%> 12", new[] { "~|30", " 12" })]
    [InlineData("<size=50%><b>x</b></size>", new[] { "x|b|10" })]
    [InlineData("<sprite name=error> Oops", new[] { "~error", " Oops" })]
    [InlineData("<sprite name=\"warning\">!", new[] { "~warning", "!" })]
    [InlineData("<sprite index=3><sprite index=\"12\">", new[] { "~#3", "~#12" })]
    [InlineData("<i>a<b>b</b></i><u>c</u><s>d</s>", new[] { "a|i", "b|b|i", "c|u", "d|s" })]
    [InlineData("<mark=#FFFF0080>hi <color=#FF0000>x</color></mark>", new[] { "hi |mark#ffff0080", "x|#ff0000ff|mark#ffff0080" })]
    [InlineData("H<sub>2</sub>O x<sup>2</sup>", new[] { "H", "2|12|^-3", "O x", "2|12|^9" })]
    [InlineData("<sup>a<sub>b</sub></sup>", new[] { "a|12|^9", "b|7.2|^7.2" })]
    [InlineData("<voffset=0.25em>up</voffset> <size=200%><voffset=-1em>down", new[] { "up|^5", " ", "down|40|^-40" })]
    [InlineData("<voffset=\"4\">x<voffset=1.5em>y</voffset>z", new[] { "x|^4", "y|^30", "z|^4" })]
    [InlineData("<align=\"center\">a<align=right>b</align>c</align>d", new[] { "a|Center", "b|Right", "c|Center", "d" })]
    [InlineData("<font=\"Title\">a<font=Mono>b</font>c</font>d", new[] { "a|font:Title", "b|font:Mono", "c|font:Title", "d" })]
    public void Known_tags_nest_into_styled_runs(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// A rejected tag becomes ordinary text and doesn't split the run around it, as
    /// "b&lt;wave&gt;c" shows. Its closing tag is still a known one: "&lt;/color&gt;" after the bad
    /// colour disappears although nothing was opened.
    /// </summary>
    [Theory]
    [InlineData("<em>slanted</em>", new[] { "<em>slanted</em>" })]
    [InlineData("<align=\"justified\">x", new[] { "<align=\"justified\">x" })]
    [InlineData("<mark=yellow>x", new[] { "<mark=yellow>x" })]
    [InlineData("<voffset=upem>x", new[] { "<voffset=upem>x" })]
    [InlineData("<font=\"\">x", new[] { "<font=\"\">x" })]
    [InlineData("<sprite index=-1><sprite index=a>", new[] { "<sprite index=-1><sprite index=a>" })]
    [InlineData("a <b>b<wave>c</b>", new[] { "a ", "b<wave>c|b" })]
    [InlineData("<color=#GG0000>x</color>", new[] { "<color=#GG0000>x" })]
    [InlineData("<size=-3>x", new[] { "<size=-3>x" })]
    [InlineData("<sprite name=>", new[] { "<sprite name=>" })]
    [InlineData("1 < 2", new[] { "1 < 2" })]
    [InlineData("a <b", new[] { "a <b" })]
    public void An_unknown_or_broken_tag_stays_visible_as_text(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    /// <summary>
    /// A closing tag with nothing to close is dropped, but it still ends the run, since a run is
    /// one unbroken stretch of the source. Closing bold while a later colour is open ends only the
    /// bold.
    /// </summary>
    [Theory]
    [InlineData("</b>x</color></size>y", new[] { "x", "y" })]
    [InlineData("</i></u></s></sub></sup></mark></voffset></align></font>x", new[] { "x" })]
    [InlineData("<b>open to the end", new[] { "open to the end|b" })]
    [InlineData("<b><color=#FFFFFF>x</b>y", new[] { "x|b|#ffffffff", "y|#ffffffff" })]
    public void Unbalanced_tags_are_tolerated(string text, string[] expected) => Assert.Equal(expected, Runs(text));

    [Fact]
    public void Very_deep_nesting_still_parses()
    {
        // The levels share one colour, so "x" alone wouldn't show a lost level. The plain "y"
        // does: it needs all 100 openings matched by the 100 closings.
        var text = string.Concat(Enumerable.Repeat("<color=#112233>", 100)) + "x" + string.Concat(Enumerable.Repeat("</color>", 100)) + "y";
        Assert.Equal(["x|#112233ff", "y"], Runs(text));
    }
}
