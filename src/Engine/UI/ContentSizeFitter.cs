using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to what it holds, axis by axis: a text's laid-out lines, or the children of its layout
/// group with the group's padding and spacing (a scroll view's content grows with its rows). Applied in the
/// layout pass before the rectangle is placed; a child's size change or a new text marks it again.
/// </summary>
public sealed class ContentSizeFitter : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private FitMode horizontalFit;
    [Saved] private FitMode verticalFit = FitMode.PreferredSize;
#pragma warning restore IDE1006

    private Vector2 _fitted = new(float.NaN);

    public FitMode HorizontalFit { get => horizontalFit; set { horizontalFit = value; SetDirty(); } }

    public FitMode VerticalFit { get => verticalFit; set { verticalFit = value; SetDirty(); } }

    protected internal override void OnCreate() => SetDirty();

    protected internal override void OnEnable() => SetDirty();

    // A text gives no notice when its string changes: look after the updates whether it needs another size.
    protected internal override void OnAfterFrame()
    {
        if (GetComponent<Text>() is { } text && text.IsActiveAndEnabled && Wanted(text.Layout.Size) != _fitted)
        {
            SetDirty();
        }
    }

    internal void Fit(RectTransform rect)
    {
        if (!IsActiveAndEnabled || (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained))
        {
            return;
        }
        Vector2 preferred;
        if (GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
        {
            preferred = group.PreferredSize();
        }
        else if (GetComponent<Text>() is { IsActiveAndEnabled: true } text)
        {
            preferred = text.Layout.Size;
        }
        else
        {
            return;
        }
        var size = Wanted(preferred, rect.ComputedSize());
        _fitted = Wanted(preferred);
        if (size != rect.ComputedSize())
        {
            rect.SetFittedSize(size);
            // The parent placed this element at its old size; it looks again in the same pass.
            if (Transform.Parent?.SceneObject.GetComponent<LayoutGroup>() is not null)
            {
                Transform.Parent.SceneObject.GetComponent<RectTransform>()?.MarkLayoutDirty();
            }
        }
    }

    private Vector2 Wanted(Vector2 preferred) => Wanted(preferred, Vector2.Zero);

    private Vector2 Wanted(Vector2 preferred, Vector2 current) => new(
        horizontalFit == FitMode.PreferredSize ? preferred.X : current.X,
        verticalFit == FitMode.PreferredSize ? preferred.Y : current.Y);

    private void SetDirty()
    {
        if (IsAlive(this) && SceneObject is not null)
        {
            SceneObject.GetComponent<RectTransform>()?.MarkLayoutDirty();
        }
    }
}
