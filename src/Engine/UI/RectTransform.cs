using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, relative to its parent's rectangle: anchors (fractions of
/// the parent), a pivot (fraction of its own size), an anchored position and a size delta. The element's
/// transform is kept in step: on an overlay canvas its world position is in screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Saved] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Saved] private Vector2 pivot = new(0.5f, 0.5f);
    [Saved] private Vector2 anchoredPosition;
    [Saved] private Vector2 sizeDelta = new(100f, 100f);
#pragma warning restore IDE1006
    private Vector2 _lastSize = new(float.NaN, float.NaN);

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Apply(); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Apply(); } }

    public Vector2 Pivot { get => pivot; set { pivot = value; Apply(); } }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Apply(); } }

    /// <summary>Size beyond what the anchors span; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Apply(); } }

    /// <summary>Lower-left corner offset from the anchors' lower-left point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + (sizeDelta * pivot);
            Apply();
        }
    }

    /// <summary>Upper-right corner offset from the anchors' upper-right point.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + (sizeDelta * pivot);
            Apply();
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => (ParentSize() * (anchorMax - anchorMin)) + sizeDelta;

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Raised after the rectangle's width or height changed.</summary>
    public event Action? DimensionsChanged;

    /// <summary>The element's pivot in world space; on an overlay canvas, screen pixels. Setting it moves the anchored position.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set
        {
            Transform.Position = value;
            var local = Transform.LocalPosition;
            anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        }
    }

    /// <summary>Sets the width (horizontal) or height, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parent = ParentSize() * (anchorMax - anchorMin);
        sizeDelta = horizontal ? new Vector2(size - parent.X, sizeDelta.Y) : new Vector2(sizeDelta.X, size - parent.Y);
        Apply();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>Whether a world point (screen pixels on an overlay canvas) falls inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    protected internal override void OnCreate() => Apply();

    /// <summary>Writes the anchored layout into the transform, then lays out the children.</summary>
    public void Apply()
    {
        if (!IsAlive(this) || SceneObject is null)
        {
            return;
        }
        var reference = AnchorReference();
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(reference + anchoredPosition, z);
        var size = Size;
        if (size != _lastSize)
        {
            var first = float.IsNaN(_lastSize.X);
            _lastSize = size;
            if (!first)
            {
                DimensionsChanged?.Invoke();
            }
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponent<RectTransform>()?.Apply();
        }
    }

    private RectTransform? ParentRect() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentRect()?.Size ?? Vector2.Zero;

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var pr = parent.Rect;
        var min = new Vector2(pr.X, pr.Y);
        var size = new Vector2(pr.Width, pr.Height);
        return min + (size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
    }
}
