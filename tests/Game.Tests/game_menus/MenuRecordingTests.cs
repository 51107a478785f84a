/*
 * Records the canvas commands for the shipped screens and reads the text back from the glyphs
 * among them.
 */
using System.Text;
using Engine.Rendering.Canvases;
using Menus;

namespace Game.Tests.game_menus;

/// <summary>What the window would draw of the shipped screens, read from the canvas recording without one.</summary>
public sealed class MenuRecordingTests
{
    [Fact]
    public void The_victory_screen_is_recorded_whole_over_the_hud_and_a_hidden_screen_not_at_all()
    {
        using var f = new GameMenusFixture();
        var hud = Hud.Instance!;
        hud.ShowImmediately();
        hud.levelText!.Value = "LEVEL 4";
        var victory = MenuVictory.Instance!;
        victory.Show();
        f.Settle(victory);
        var recorder = new CanvasRecorder();
        var commands = new List<CanvasCommand>();

        // Nothing may be culled while the victory screen lies over the HUD.
        var culled = recorder.Record(f.Host.World, commands);

        var glyphs = Spelled(commands);
        Assert.Equal(0, culled);
        Assert.True(glyphs.IndexOf("LEVEL4", StringComparison.Ordinal) >= 0, glyphs);
        // Commands are recorded in drawing order, so a later position means drawn on top. The
        // check before this one matters: a missing "LEVEL4" would give -1 and let this comparison
        // pass.
        Assert.True(glyphs.IndexOf("SPARKLING!", StringComparison.Ordinal) > glyphs.IndexOf("LEVEL4", StringComparison.Ordinal), glyphs);
        Assert.Contains("Everyroomisspotless", glyphs, StringComparison.Ordinal);

        victory.Hide();
        f.Settle(victory);
        // Emptied so that the second reading cannot find glyphs from the first.
        commands.Clear();
        recorder.Record(f.Host.World, commands);
        Assert.DoesNotContain("SPARKLING", Spelled(commands), StringComparison.Ordinal);
        Assert.Contains("LEVEL4", Spelled(commands), StringComparison.Ordinal);
    }

    /// <summary>The recorded glyphs as text, a bold glyph's second stroke left out.</summary>
    private static string Spelled(List<CanvasCommand> commands)
    {
        var text = new StringBuilder();
        CanvasCommand? last = null;
        foreach (var c in commands)
        {
            if (c.Op != CanvasOp.Glyph)
            {
                continue;
            }
            var bold = last is { } l && l.Codepoint == c.Codepoint && l.A.Y == c.A.Y && c.A.X - l.A.X < c.Size * 0.05f;
            if (!bold)
            {
                text.Append(char.ConvertFromUtf32(c.Codepoint));
            }
            last = c;
        }
        return text.ToString();
    }
}
