using System.Globalization;
using System.Numerics;
using Engine.Content;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A line (or lines) of text drawn in the rectangle. The string is kept exactly as set; its markup is read
/// when it is laid out (<see cref="Layout"/>), measured by the world's text metrics.
/// </summary>
public sealed class Text : Graphic
{
    public const string UNKNOWN_FONT = "A text's markup names the font \"{0}\", and no Font asset has that name; its own font is used";

#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved, ContentMarkup] private string text = "";
    [Saved] private Font? font;
    [Saved, ValueRange(0, 1000)] private float fontSize = 48f;
    [Saved] private TextAnchor alignment = TextAnchor.MiddleCenter;
    [Saved] private bool shadow;
    [Saved] private bool richText = true;
    [Saved] private bool wrap;
    [Saved] private bool autoSize;
    [Saved, ValueRange(0, 1000)] private float autoSizeMin = 10f;
    [Saved, ValueRange(0, 1000)] private float autoSizeMax = 72f;
#pragma warning restore IDE1006
    private readonly TextLayout _layout = new();
    private (string Text, bool Rich, Font? Font, float Size, Vector2 Box, TextLayoutOptions Options, ITextMetrics? Metrics) _laidOut;
    private Func<string, Font?>? _fontNamed;
    private string? _toldUnknownFont;

    public Text() => RaycastTarget = false;

    public string Value { get => text; set => text = value; }

    public Font? Font { get => font; set => font = value; }

    /// <summary>Glyph height in the canvas's units.</summary>
    public float FontSize { get => fontSize; set => fontSize = value; }

    public TextAnchor Alignment { get => alignment; set => alignment = value; }

    /// <summary>A soft drop shadow under the glyphs, for text over busy pictures.</summary>
    public bool Shadow { get => shadow; set => shadow = value; }

    /// <summary>Whether markup tags style the text; off, the string is drawn as it stands.</summary>
    public bool RichText { get => richText; set => richText = value; }

    /// <summary>Whether long lines break to the rectangle's width.</summary>
    public bool Wrap { get => wrap; set => wrap = value; }

    /// <summary>Whether the font size is the largest whole size between the bounds that fits the rectangle.</summary>
    public bool AutoSize { get => autoSize; set => autoSize = value; }

    public float AutoSizeMin { get => autoSizeMin; set => autoSizeMin = value; }

    public float AutoSizeMax { get => autoSizeMax; set => autoSizeMax = value; }

    /// <summary>The text laid out in its rectangle; built again only after the text, its settings, its size or the metrics change.</summary>
    public TextLayout Layout
    {
        get
        {
            var metrics = SceneObject is null ? null : World.Ui.TextMetrics;
            var box = SceneObject is null ? Vector2.Zero : RectTransform.Size;
            var key = (text, richText, font, fontSize, box, new TextLayoutOptions(alignment, wrap, autoSize, autoSizeMin, autoSizeMax), metrics);
            if (!ReferenceEquals(_laidOut.Text, text) || _laidOut != key)
            {
                _laidOut = key;
                _layout.Build(text, richText, font, fontSize, box, key.Item6, metrics ?? UiSystem.FixedMetrics,
                    SceneObject is null ? null : _fontNamed ??= FontNamed);
            }
            return _layout;
        }
    }

    /// <summary>A font markup names: the world's <see cref="Font"/> resource of that name; an unknown one is told once.</summary>
    private Font? FontNamed(string name)
    {
        var found = World.Resources.Load<Font>(name);
        if (found is null && name != _toldUnknownFont)
        {
            _toldUnknownFont = name;
            World.Log.Warning(string.Format(CultureInfo.InvariantCulture, UNKNOWN_FONT, name), this);
        }
        return found;
    }

    /// <summary>The font size the text is drawn at: its own, or the best fit when auto-sized.</summary>
    public float ResolvedFontSize => Layout.FontSize;
}
