using Engine.Serialization;

namespace Engine.UI;

/// <summary>A line (or lines) of text drawn in the rectangle. The string is kept exactly as set.</summary>
public sealed class Text : Graphic
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private string text = "";
    [Saved] private Font? font;
    [Saved] private float fontSize = 48f;
    [Saved] private TextAnchor alignment = TextAnchor.MiddleCenter;
    [Saved] private bool shadow;
#pragma warning restore IDE1006

    public Text() => RaycastTarget = false;

    public string Value { get => text; set => text = value; }

    public Font? Font { get => font; set => font = value; }

    /// <summary>Glyph height in the canvas's units.</summary>
    public float FontSize { get => fontSize; set => fontSize = value; }

    public TextAnchor Alignment { get => alignment; set => alignment = value; }

    /// <summary>A soft drop shadow under the glyphs, for text over busy pictures.</summary>
    public bool Shadow { get => shadow; set => shadow = value; }
}
