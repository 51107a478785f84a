namespace Engine.UI;

/// <summary>Glyph sizes for laying text out: the back end measures its loaded fonts; headless uses fixed ones.</summary>
public interface ITextMetrics
{
    /// <summary>How far the pen moves after a character at a font size, in the text's units.</summary>
    float Advance(Font? font, int codepoint, float fontSize);

    /// <summary>The distance from one line's top to the next line's top at a font size.</summary>
    float LineHeight(Font? font, float fontSize);
}
