using Engine.Core;

namespace Scrubwell;

/// <summary>
/// Holds part of a step's hints back until the room's exit is open (every tile clean), and hides it again
/// if a tile turns dirty first: the door is worth pointing at only once it can be taken.
/// </summary>
public sealed class FtueExitOpenGate : Component
{
#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The room whose exit is watched (authored).</summary>
    public Room? room;

    /// <summary>What shows while the exit is open (authored).</summary>
    public SceneObject? target;
#pragma warning restore IDE1006

    protected override void OnEnable() => Apply();

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (!target.Exists())
        {
            return;
        }
        var open = room.Exists() && room.exitDoorAnimator.Exists() && room.exitDoorAnimator.GetBool(Room.OPENED);
        if (target.ActiveSelf != open)
        {
            target.SetActive(open);
        }
    }
}
