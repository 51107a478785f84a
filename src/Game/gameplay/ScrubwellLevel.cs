using Engine.Core;

namespace Scrubwell;

/// <summary>
/// The scene's level component. For now it only passes the end of a room on through
/// <see cref="NextLevelRequested"/>, so that a scene can start the room again; the level flow, which
/// moves the character from room to room, replaces that.
/// </summary>
public sealed class ScrubwellLevel : Component
{
    /// <summary>Raised by <see cref="NextLevel"/>.</summary>
    public event Action? NextLevelRequested;

    /// <summary>Ends the current room; called by the level goal when the character walks out.</summary>
    public void NextLevel() => NextLevelRequested?.Invoke();
}
