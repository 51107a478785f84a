using Engine.Core;

namespace Scrubwell;

/// <summary>Marks a wall piece for room building; no behaviour at run time.</summary>
public sealed class Wall : Component
{
}
