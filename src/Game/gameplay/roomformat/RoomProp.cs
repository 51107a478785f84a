using Engine.Mathematics;

namespace Scrubwell.RoomFormat;

/// <summary>
/// A prop of a room layout: it stands in <see cref="Cell"/> with its front toward <see cref="Facing"/>, is
/// repaired from the cell in front of it and acts on <see cref="Tiles"/>.
/// </summary>
public sealed record RoomProp(RoomPropKind Kind, Vector2Int Cell, Direction Facing, IReadOnlyList<Vector2Int> Tiles)
{
    /// <summary>The cell the character repairs the prop from.</summary>
    public Vector2Int Front => Cell.ShiftInDirection(Facing);
}
