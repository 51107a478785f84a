using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// A stretch of a text's string drawn in one style: characters <see cref="Start"/> to Start + <see cref="Length"/>,
/// or an inline icon when <see cref="Sprite"/> is set (then the span is the tag itself).
/// </summary>
public readonly record struct TextRun(int Start, int Length, bool Bold, bool HasColor, Color Color, float SizeScale, string? Sprite)
{
    /// <summary>Whether this run is an inline icon slot rather than characters.</summary>
    public bool IsSprite => Sprite is not null;
}
