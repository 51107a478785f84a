using System.Numerics;
using DorimundFramework;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// In development builds, tints the screen's unsafe margins (outside its safe area) faintly, so a designer
/// sees what a notch or a home bar would hide; in other builds its margins stay switched off. Sits on a
/// screen canvas without a scaler, so its units are pixels, above every menu.
/// </summary>
public sealed class UnsafeMarginTint : Component
{
#pragma warning disable IDE0044, CS0649 // Authored: linked to the template's margins by the content reader.
    [Saved] private RectTransform? _top;
    [Saved] private RectTransform? _bottom;
    [Saved] private RectTransform? _left;
    [Saved] private RectTransform? _right;
#pragma warning restore IDE0044, CS0649

    private bool _shown;
    private bool _placed;
    private int _placedWidth;
    private int _placedHeight;
    private Rect _placedArea;

    /// <summary>Whether the margins show: only in a development build.</summary>
    public bool Shown => _shown;

    protected override void OnCreate()
    {
        _shown = AppBuild.Type == BuildType.Development;
        RectTransform?[] margins = [_top, _bottom, _left, _right];
        foreach (var margin in margins)
        {
            margin?.SceneObject.SetActive(_shown);
        }
    }

    protected override void OnAfterFrame()
    {
        if (!_shown)
        {
            return;
        }
        var screen = World.Screen;
        var area = SafeArea.ScreenArea(World, usingAdsHeight: false);
        if (_placed && screen.Width == _placedWidth && screen.Height == _placedHeight && area == _placedArea)
        {
            return;
        }
        _placed = true;
        _placedWidth = screen.Width;
        _placedHeight = screen.Height;
        _placedArea = area;
        float width = screen.Width;
        float height = screen.Height;
        // The top and bottom strips run the screen's width; the side strips fill between them.
        Place(_bottom, 0f, 0f, width, area.Y);
        Place(_top, 0f, area.YMax, width, height - area.YMax);
        Place(_left, 0f, area.Y, area.X, area.Height);
        Place(_right, area.XMax, area.Y, width - area.XMax, area.Height);
    }

    private static void Place(RectTransform? margin, float x, float y, float width, float height)
    {
        if (margin is null)
        {
            return;
        }
        margin.AnchorMin = Vector2.Zero;
        margin.AnchorMax = Vector2.Zero;
        margin.Pivot = Vector2.Zero;
        margin.AnchoredPosition = new Vector2(x, y);
        margin.SizeDelta = new Vector2(width, height);
    }
}
