using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Physics;
using Scrubwell.Events;

namespace Scrubwell;

/// <summary>
/// Sits on the wall collider of a room's exit doorway, which is a trigger only while the room is complete:
/// the character walking into it ends the room.
/// </summary>
public sealed class LevelGoal : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Character>() is null)
        {
            return;
        }
        // The walk out is a move: the room's end comes before the character's middle leaves the grid.
        EventBus.Get<MoveMade>(World).Invoke();
        EventBus.Get<DoorTaken>(World).Invoke();
        World.FindFirst<ScrubwellLevel>()?.NextLevel();
    }
}
