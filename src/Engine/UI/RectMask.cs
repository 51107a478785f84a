using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Clips what its element's subtree draws to the element's rectangle (the back end sets a scissor). Nested
/// masks clip to their overlap.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The element's rectangle in world space (screen pixels on an overlay canvas), axis-aligned.</summary>
    public Rect ClipRect
    {
        get
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            SceneObject.GetOrAddComponent<RectTransform>().GetWorldCorners(corners);
            var min = new Vector2(corners[0].X, corners[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, new Vector2(corners[i].X, corners[i].Y));
                max = Vector2.Max(max, new Vector2(corners[i].X, corners[i].Y));
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The overlap of two rectangles; empty (zero size) where they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new Rect(x, y, w, h);
    }

    /// <summary>The clip of every enabled mask on the object and above it; false when nothing clips it.</summary>
    public static bool ClipFor(Transform transform, out Rect clip)
    {
        clip = default;
        var clipped = false;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var mask = t.SceneObject.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled)
            {
                clip = clipped ? Intersect(clip, mask.ClipRect) : mask.ClipRect;
                clipped = true;
            }
        }
        return clipped;
    }

    /// <summary>Whether a world point on the object is shown, not clipped away by a mask above it.</summary>
    public static bool IsVisibleAt(Transform transform, Vector2 worldPoint) =>
        !ClipFor(transform, out var clip) || clip.Contains(worldPoint);
}
