using Engine.Core;

namespace Scrubwell;

/// <summary>Marks a room's entrance tile for room building; no behaviour at run time.</summary>
public sealed class StartTile : Component
{
    public Direction EntranceDirection;
}
