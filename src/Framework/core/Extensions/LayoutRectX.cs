using Engine.UI;

namespace DorimundTools.Core.Extensions;

/// <summary>Edge insets of a layout rectangle, each measured inward from the anchors.</summary>
public static class LayoutRectX
{
    public static void SetLeft(this RectTransform rect, float v) => rect.OffsetMin = rect.OffsetMin with { X = v };

    public static void SetRight(this RectTransform rect, float v) => rect.OffsetMax = rect.OffsetMax with { X = -v };

    public static void SetTop(this RectTransform rect, float v) => rect.OffsetMax = rect.OffsetMax with { Y = -v };

    public static void SetBottom(this RectTransform rect, float v) => rect.OffsetMin = rect.OffsetMin with { Y = v };
}
