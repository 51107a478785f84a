namespace Engine.UI;

/// <summary>
/// A run cut to one line and placed: <see cref="X"/> from the box's left edge, <see cref="Top"/> (the line's top)
/// down from its top edge, at <see cref="FontSize"/>; <see cref="Run"/> is the style and <see cref="Start"/>/<see cref="Length"/>
/// the characters (the whole tag for an icon); <see cref="Line"/> counts from 0. The run's glyphs stand on a bottom
/// <see cref="Raise"/> above the line's bottom, in <see cref="Font"/> (none: the text's own).
/// </summary>
public readonly record struct PlacedRun(TextRun Run, int Start, int Length, float X, float Top, float Width, float FontSize, float LineHeight, int Line)
{
    public float Raise { get; init; }

    public Font? Font { get; init; }
}
