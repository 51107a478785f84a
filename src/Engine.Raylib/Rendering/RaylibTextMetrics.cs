using Engine.UI;
using Font = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Glyph advances read from the fonts the canvases draw with, so a text is laid out as it will look.</summary>
internal sealed class RaylibTextMetrics(Func<Engine.UI.Font?, Font> fontFor) : ITextMetrics
{
    /// <summary>Extra room after every glyph, as a share of the font size.</summary>
    public const float SPACING = 0.02f;

    /// <summary>Line pitch as a share of the font size: the glyph height and a little air.</summary>
    public const float LINE_HEIGHT = 1.15f;

    public float Advance(Engine.UI.Font? font, int codepoint, float fontSize)
    {
        var f = fontFor(font);
        if (f.BaseSize <= 0)
        {
            return fontSize * FixedTextMetrics.ADVANCE;
        }
        var glyph = Rl.GetGlyphInfo(f, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Rl.GetGlyphAtlasRec(f, codepoint).Width;
        return (advance * fontSize / f.BaseSize) + (fontSize * SPACING);
    }

    public float LineHeight(Engine.UI.Font? font, float fontSize) => fontSize * LINE_HEIGHT;
}
