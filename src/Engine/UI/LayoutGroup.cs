using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Places the active child rectangles of its element, in child order, inside the padding; the block of
/// children is aligned by <see cref="ChildAlignment"/>. Runs in the layout pass (or an immediate rebuild) of
/// its element; changing a setting, a child's size or the set of active children marks it for the next pass.
/// </summary>
public abstract class LayoutGroup : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private Padding padding;
    [Saved] private TextAnchor childAlignment = TextAnchor.UpperLeft;
#pragma warning restore IDE1006
    private readonly List<RectTransform> _children = [];

    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }

    public TextAnchor ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    /// <summary>Marks the group's element for the next layout pass.</summary>
    public void SetDirty()
    {
        if (IsAlive(this) && SceneObject is not null)
        {
            SceneObject.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }

    protected internal override void OnCreate() => SetDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();

    /// <summary>Writes each child's anchors, position and size; the caller then lays out the children.</summary>
    internal void Arrange(RectTransform self)
    {
        _children.Clear();
        var list = Transform.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i].SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect && !rect.IsDestroyed)
            {
                _children.Add(rect);
            }
        }
        var r = self.LocalRect();
        var content = new Rect(r.X + padding.Left, r.Y + padding.Bottom, r.Width - padding.Left - padding.Right, r.Height - padding.Top - padding.Bottom);
        ArrangeChildren(_children, content);
        _children.Clear();
    }

    /// <summary>The size that holds every active child as the group would place them, padding included (a size fitter's answer).</summary>
    internal Vector2 PreferredSize()
    {
        _children.Clear();
        var list = Transform.ChildList;
        for (var i = 0; i < list.Count; i++)
        {
            var child = list[i].SceneObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect && !rect.IsDestroyed)
            {
                _children.Add(rect);
            }
        }
        var inner = PreferredContentSize(_children);
        _children.Clear();
        return inner + new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
    }

    /// <summary>The space the children take inside the padding; by default the current inner size.</summary>
    private protected virtual Vector2 PreferredContentSize(List<RectTransform> children)
    {
        var size = Self?.ComputedSize() ?? Vector2.Zero;
        return size - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
    }

    /// <summary>Places the children inside the content rectangle (the parent's local space, padding removed).</summary>
    private protected abstract void ArrangeChildren(List<RectTransform> children, Rect content);

    /// <summary>0 for left (upper), 0.5 for centre (middle), 1 for right (lower): the share of the free space put before the block.</summary>
    private protected Vector2 AlignmentShare()
    {
        var a = (int)childAlignment;
        return new Vector2(a % 3 * 0.5f, a / 3 * 0.5f);
    }

    /// <summary>Puts a child's lower-left corner at a point of the parent's local space with the given size.</summary>
    private protected static void PlaceChild(RectTransform child, Rect parentRect, Vector2 lowerLeft, Vector2 size)
    {
        // Anchored at the parent's upper-left corner, so the position is independent of the child's old anchors.
        var reference = new Vector2(parentRect.X, parentRect.YMax);
        child.Place(new Vector2(0f, 1f), lowerLeft + (size * child.Pivot) - reference, size);
    }

    private protected RectTransform? Self => SceneObject.GetComponent<RectTransform>();
}
