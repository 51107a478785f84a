using Engine.Core;

namespace Scrubwell;

/// <summary>Marks a room's exit tile for room building; no behaviour at run time.</summary>
public sealed class ExitTile : Component
{
    public Direction ExitDirection;
}
