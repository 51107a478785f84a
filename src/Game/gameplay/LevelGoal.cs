using Engine.Core;

namespace Scrubwell;

/// <summary>Sits on the wall collider of a room's exit doorway; walking into it once the room is clean ends the room.</summary>
public sealed class LevelGoal : Component
{
}
