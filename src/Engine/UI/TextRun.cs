using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A stretch of a text's string drawn in one style: characters <see cref="Start"/> to Start + <see cref="Length"/>,
/// or an inline icon when <see cref="Sprite"/> or <see cref="SpriteIndex"/> is set (then the span is the tag itself).
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, bool HasColor, Color Color, float SizeScale, string? Sprite)
{
    public bool Italic { get; init; }

    public bool Underline { get; init; }

    public bool Strikethrough { get; init; }

    /// <summary>Whether a highlight of <see cref="Mark"/> is drawn behind the run.</summary>
    public bool HasMark { get; init; }

    public Color Mark { get; init; }

    /// <summary>How far the run sits above the line's shared bottom, as a share of the text's font size (negative: below).</summary>
    public float Raise { get; init; }

    /// <summary>The alignment of the lines this run starts; <see cref="LineAlign.Text"/> keeps the text's own.</summary>
    public LineAlign Align { get; init; }

    /// <summary>The name of the <see cref="UI.Font"/> asset the run is set in; none for the text's own font.</summary>
    public string? FontName { get; init; }

    /// <summary>The inline icon's place in the world's icon list (<see cref="TextIcons"/>), when the tag names it by index.</summary>
    public int? SpriteIndex { get; init; }

    /// <summary>Whether this run is an inline icon slot rather than characters.</summary>
    public bool IsSprite => Sprite is not null || SpriteIndex is not null;
}
