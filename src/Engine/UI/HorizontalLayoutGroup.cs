/*
 * Lays the children out in one row, in child order. The base class collects the active ones, then
 * asks for the row's size or has it placed. Both paths total widths and gaps alike, so they must
 * change together.
 */
using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>Lines the children up from the left, <see cref="Spacing"/> apart; each keeps its width.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private float spacing;
    [Saved] private bool stretchChildren;
#pragma warning restore IDE1006

    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    /// <summary>Whether every child takes the full inner height.</summary>
    public bool StretchChildren { get => stretchChildren; set { stretchChildren = value; SetDirty(); } }

    private protected override Vector2 PreferredContentSize(List<RectTransform> children)
    {
        var along = 0f;
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].ComputedSize();
            // No gap precedes the first child: widths 100 and 50 with spacing 10 give 160.
            along += size.X + (i > 0 ? spacing : 0f);
            across = MathF.Max(across, size.Y);
        }
        return new Vector2(along, across);
    }

    private protected override void ArrangeChildren(List<RectTransform> children, Rect content)
    {
        var parentRect = Self!.LocalRect();
        var total = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            total += children[i].ComputedSize().X + (i > 0 ? spacing : 0f);
        }
        var share = AlignmentShare();
        // A row wider than the content makes the free space negative, so centre or right alignment
        // starts it left of the content.
        var left = content.X + ((content.Width - total) * share.X);
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].ComputedSize();
            if (stretchChildren)
            {
                size.Y = content.Height;
            }
            // Y points up, so this is the lower edge; a stretched child leaves no free height, and
            // vertical alignment then has no effect.
            var y = content.YMax - size.Y - ((content.Height - size.Y) * share.Y);
            PlaceChild(children[i], parentRect, new Vector2(left, y), size);
            left += size.X + spacing;
        }
    }
}
