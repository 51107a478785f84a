/*
 * Parses the markup of each builder and compares what a reader would see with the expected text
 * and icon. Each row of Markups holds the markup, its visible text and its sprite, and the test
 * rebuilds the last two from the parsed runs. The alias makes RichText mean the builders here, so
 * the engine's parser of the same name is called by its full name.
 */
using System.Text;
using Engine.Mathematics;
using Engine.UI;
using RichText = DorimundTools.Menus.Utils.RichText;

namespace Framework.Tests.menus.utils;

/// <summary>The markup the builders write, read back by the engine's parser: no tag is left as visible text.</summary>
public sealed class RichTextParsingTests
{
    /// <summary>
    /// The last column is null for no sprite, a plain name for a named one, and "#" plus the number
    /// for one given by index, so index 3 is "#3".
    /// </summary>
    public static TheoryData<string, string, string?> Markups => new()
    {
        { RichText.Bold("Hi"), "Hi", null },
        { RichText.Color("Hi", new Color(1f, 0.5f, 0f, 0.5f)), "Hi", null },
        { RichText.FontSize(1.5) + "Hi", "Hi", null },
        { RichText.Color(Color.White) + "Hi" + RichText.BackToDefaultColor, "Hi", null },
        { "Hi" + RichText.GetTmpIcon("coin"), "Hi", "coin" },
        { RichText.Italic("a") + RichText.Underline("b") + RichText.Strikethrough("c"), "abc", null },
        { RichText.Mark("Hi", new Color(1f, 1f, 0f)) + RichText.Subscript("2") + RichText.Superscript("3"), "Hi23", null },
        { RichText.Font("Hi", "Title"), "Hi", null },
        { RichText.VerticalOffset(-0.05) + "Hi" + RichText.EndVerticalOffset, "Hi", null },
        { RichText.Align(RichText.TextAligns.Center) + "Hi" + RichText.Align(RichText.TextAligns.BackToDefault), "Hi", null },
        { RichText.GetLeftIconedValue(12, 3), " 12", "#3" },
        { RichText.GetRightIconedValue("12", "coin"), "12 ", "coin" },
    };

    [Theory]
    [MemberData(nameof(Markups))]
    public void The_engine_reads_the_builders_tags(string markup, string visible, string? sprite)
    {
        var runs = new List<TextRun>();
        Engine.UI.RichText.Parse(markup, 32f, runs);

        var text = new StringBuilder();
        foreach (var run in runs)
        {
            if (!run.IsSprite)
            {
                // A run's start and length are positions in the markup with its tags, so the text
                // is cut from there; a tag that was not recognised would show up in it.
                text.Append(markup, run.Start, run.Length);
            }
        }
        Assert.Equal(visible, text.ToString());
        // Without a sprite run this is a default run with neither name nor index, which turns into
        // the null that those rows expect.
        var icon = runs.FirstOrDefault(r => r.IsSprite);
        Assert.Equal(sprite, icon.Sprite ?? (icon.SpriteIndex is { } index ? "#" + index : null));
    }
}
