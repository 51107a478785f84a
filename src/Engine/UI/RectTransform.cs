using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// The layout rectangle of an interface element, relative to its parent's rectangle: anchors (fractions of
/// the parent), a pivot (fraction of its own size), an anchored position and a size delta. The element's
/// transform is kept in step: on an overlay canvas its world position is in screen pixels.
/// <para>A setter places the element itself at once and marks it dirty; the world's layout pass (after the
/// updates) then lays out its children, layout groups and size notifications once, however many setters ran.
/// Reading the size, rectangle, position or corners before the pass lays out on demand.</para>
/// </summary>
public sealed class RectTransform : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved, ValueRange(0, 1)] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Saved, ValueRange(0, 1)] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Saved] private Vector2 pivot = new(0.5f, 0.5f);
    [Saved, ValueRange(-100_000, 100_000)] private Vector2 anchoredPosition;
    [Saved, ValueRange(-100_000, 100_000)] private Vector2 sizeDelta = new(100f, 100f);
#pragma warning restore IDE1006
    private Vector2 _lastSize = new(float.NaN, float.NaN);
    private bool _layoutDirty;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(true); } }

    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(true); } }

    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(true); } }

    /// <summary>Offset of the pivot from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(false); } }

    /// <summary>Size beyond what the anchors span; the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(true); } }

    /// <summary>Whether the layout pass still has to lay out this element's subtree.</summary>
    public bool IsLayoutDirty => _layoutDirty;

    /// <summary>Lower-left corner offset from the anchors' lower-left point.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + (sizeDelta * pivot);
            Changed(true);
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
            Changed(true);
        }
    }

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get
        {
            EnsureLaidOut();
            return ComputedSize();
        }
    }

    /// <summary>The rectangle in local space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLaidOut();
            return LocalRect();
        }
    }

    /// <summary>Raised after the rectangle's width or height changed.</summary>
    public event Action? DimensionsChanged;

    /// <summary>The element's pivot in world space; on an overlay canvas, screen pixels. Setting it moves the anchored position.</summary>
    public Vector3 Position
    {
        get
        {
            EnsureLaidOut();
            return Transform.Position;
        }
        set
        {
            EnsureLaidOut();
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
        Changed(true);
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        EnsureLaidOut();
        var r = LocalRect();
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.YMax, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.XMax, r.YMax, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.XMax, r.Y, 0f));
    }

    /// <summary>Whether a world point (screen pixels on an overlay canvas) falls inside the rectangle.</summary>
    public bool Contains(Vector2 worldPoint)
    {
        EnsureLaidOut();
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return LocalRect().Contains(new Vector2(local.X, local.Y));
    }

    protected internal override void OnCreate()
    {
        Apply();
        MarkParentGroupDirty();
    }

    // A layout group arranges only its active children, so it looks again when one comes or goes.
    protected internal override void OnEnable() => MarkParentGroupDirty();

    protected internal override void OnDisable() => MarkParentGroupDirty();

    /// <summary>Asks the layout pass to lay out this element's subtree (for changes the setters cannot see, such as a new parent).</summary>
    public void MarkLayoutDirty()
    {
        if (_layoutDirty || !IsAlive(this) || SceneObject is null)
        {
            return;
        }
        _layoutDirty = true;
        World.Ui.Layout.Queue(this);
    }

    /// <summary>
    /// Lays out this element's subtree now: writes the anchored layout into the transform, reports a size
    /// change, lets a layout group arrange its children, then lays out the children. For callers that must see
    /// the result before the frame's layout pass.
    /// </summary>
    public void Apply()
    {
        if (!IsAlive(this) || SceneObject is null)
        {
            return;
        }
        _layoutDirty = false;
        World.Ui.Layout.CountLaidOut();
        SceneObject.GetComponent<ContentSizeFitter>()?.Fit(this);
        PlaceSelf();
        var size = ComputedSize();
        if (size != _lastSize)
        {
            var first = float.IsNaN(_lastSize.X);
            _lastSize = size;
            if (!first)
            {
                DimensionsChanged?.Invoke();
            }
        }
        var group = SceneObject.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled)
        {
            group.Arrange(this);
        }
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponent<RectTransform>()?.Apply();
        }
    }

    /// <summary>Lays out the outermost dirty element above (or at) this one, so a read sees this frame's values.</summary>
    internal void EnsureLaidOut()
    {
        if (SceneObject is null || !World.Ui.Layout.HasPending)
        {
            return;
        }
        RectTransform? outermost = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect is null)
            {
                break;
            }
            if (rect._layoutDirty)
            {
                outermost = rect;
            }
        }
        outermost?.Apply();
    }

    /// <summary>Sets the size and anchored position in one go, as a layout group places a child; the subtree is laid out by the caller.</summary>
    internal void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    internal Vector2 ComputedSize() => (ParentSize() * (anchorMax - anchorMin)) + sizeDelta;

    internal Rect LocalRect()
    {
        var size = ComputedSize();
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private void Changed(bool dimensions)
    {
        if (!IsAlive(this) || SceneObject is null)
        {
            return;
        }
        PlaceSelf();
        if (dimensions)
        {
            MarkLayoutDirty();
            MarkParentGroupDirty();
        }
    }

    private void PlaceSelf()
    {
        var z = Transform.LocalPosition.Z;
        Transform.LocalPosition = new Vector3(AnchorReference() + anchoredPosition, z);
    }

    /// <summary>Sets the width and height that a size fitter chose, before the element is placed; no new mark.</summary>
    internal void SetFittedSize(Vector2 size)
    {
        var parent = ParentSize() * (anchorMax - anchorMin);
        sizeDelta = size - parent;
    }

    private void MarkParentGroupDirty()
    {
        var parent = Transform.Parent?.SceneObject;
        if (parent?.GetComponent<LayoutGroup>() is not null || parent?.GetComponent<ContentSizeFitter>() is not null)
        {
            parent.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }

    private RectTransform? ParentRect() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentRect()?.ComputedSize() ?? Vector2.Zero;

    /// <summary>The point in the parent's local space that the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect();
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var pr = parent.LocalRect();
        var min = new Vector2(pr.X, pr.Y);
        var size = new Vector2(pr.Width, pr.Height);
        return min + (size * (anchorMin + ((anchorMax - anchorMin) * pivot)));
    }
}
