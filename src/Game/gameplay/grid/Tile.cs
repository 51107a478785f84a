using Engine.Core;

namespace Scrubwell;

/// <summary>An entry of a room's grid.</summary>
public abstract class Tile : Component
{
    /// <summary>Prepares the tile when its room becomes the current one.</summary>
    public abstract void Setup(Room room);
}
