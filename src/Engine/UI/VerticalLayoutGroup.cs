/*
 * Measures and places a column of children in a space where y grows upward. One override reports
 * the size the column wants, the other positions each child inside the content rectangle. Both add
 * up heights and gaps alike, so content of exactly the preferred height leaves alignment nothing
 * to shift.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Stacks the children from the top down, <see cref="Spacing"/> apart; each keeps its height.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private float spacing;
    [Saved] private bool stretchChildren;
#pragma warning restore IDE1006

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    /// <summary>Whether every child takes the full inner width (a menu's buttons, a console's lines).</summary>
    public bool StretchChildren { get => stretchChildren; set { stretchChildren = value; SetDirty(); } }

    private protected override Vector2 PreferredContentSize(List<RectTransform> children)
    {
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].ComputedSize();
            // Gaps fall only between children: three of height 20 with spacing 5 give 70, not 75.
            along += size.Y + (i > 0 ? spacing : 0f);
            across = MathF.Max(across, size.X);
        }
        return new Vector2(across, along);
    }

    private protected override void ArrangeChildren(List<RectTransform> children, Rect content)
    {
        var parentRect = Self!.LocalRect();
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            total += children[i].ComputedSize().Y + (i > 0 ? spacing : 0f);
        }
        var share = AlignmentShare();
        // Leftover height is split by the share: content 100, total 60 and share 0.5 start the
        // stack 20 below the top edge. An overfull column makes the leftover negative, so a
        // nonzero share starts it above that edge.
        var top = content.YMax - ((content.Height - total) * share.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].ComputedSize();
            if (stretchChildren)
            {
                size.X = content.Width;
            }
            var x = content.X + ((content.Width - size.X) * share.X);
            PlaceChild(children[i], parentRect, new Vector2(x, top - size.Y), size);
            top -= size.Y + spacing;
        }
    }
}
