using Engine.UI;

namespace Engine.Rendering.Canvases;

/// <summary>A rectangle of whole screen pixels: lower left corner, width and height, y up.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    /// <summary>The whole pixels a rectangle touches, so a clip to them never cuts into the rectangle.</summary>
    public static PixelRect Around(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    /// <summary>The overlap of two rectangles; empty (zero size) where they do not meet.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        return new PixelRect(x, y, Math.Max(0, Math.Min(XMax, other.XMax) - x), Math.Max(0, Math.Min(YMax, other.YMax) - y));
    }
}
