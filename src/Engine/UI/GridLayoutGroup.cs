using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// Puts the children in cells of one size, row by row from the upper left; as many columns as fit the
/// inner width, or <see cref="ConstraintCount"/> when it is set. Every child is sized to the cell.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private Vector2 cellSize = new(100f, 100f);
    [Saved] private Vector2 spacing;
    [Saved] private int constraintCount;
#pragma warning restore IDE1006

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }

    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows (at least one).</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = value; SetDirty(); } }

    /// <summary>The columns the grid uses for its current width.</summary>
    public int Columns(float innerWidth) => constraintCount > 0 ? constraintCount
        : Math.Max(1, (int)MathF.Floor((innerWidth + spacing.X) / MathF.Max(cellSize.X + spacing.X, 1e-3f)));

    private protected override void ArrangeChildren(List<RectTransform> children, Rect content)
    {
        if (children.Count == 0)
        {
            return;
        }
        var parentRect = Self!.LocalRect();
        var columns = Columns(content.Width);
        var used = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        var block = new Vector2((used * cellSize.X) + ((used - 1) * spacing.X), (rows * cellSize.Y) + ((rows - 1) * spacing.Y));
        var share = AlignmentShare();
        var left = content.X + ((content.Width - block.X) * share.X);
        var top = content.YMax - ((content.Height - block.Y) * share.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var x = left + (column * (cellSize.X + spacing.X));
            var y = top - (row * (cellSize.Y + spacing.Y)) - cellSize.Y;
            PlaceChild(children[i], parentRect, new Vector2(x, y), cellSize);
        }
    }
}
