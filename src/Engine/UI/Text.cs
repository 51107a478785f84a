namespace Engine.UI;

/// <summary>A line (or lines) of text drawn in the rectangle. The string is kept exactly as set.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    public Font? Font { get; set; }

    /// <summary>Glyph height in the canvas's units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>A soft drop shadow under the glyphs, for text over busy pictures.</summary>
    public bool Shadow { get; set; }
}
