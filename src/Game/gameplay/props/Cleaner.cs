using Engine.Core;
using Engine.Events;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// A device that, once its interactable is repaired, cleans its tiles for good. It stays visible afterwards.
/// </summary>
public sealed class Cleaner : Component
{
    /// <summary>The prop the character repairs.</summary>
    public Interactable? interactable;

    private Room? _room;

    /// <summary>The cells cleaned, collected by <see cref="Setup"/>.</summary>
    [Runtime]
    public List<CleanerTile> effectTiles = [];

#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private AuthoredEvent _onClean = new();
#pragma warning restore IDE0044

    /// <summary>The calls wired in content that run after the tiles were cleaned.</summary>
    public AuthoredEvent AuthoredOnClean => _onClean;

    private Room? Room => _room ??= GetComponentInParent<Room>();

    /// <summary>Waits for the repair and collects the markers.</summary>
    public void Setup(Room room)
    {
        if (interactable is not null)
        {
            // Unsubscribed first, so that setting the room up again never cleans twice.
            interactable.Complete -= Solve;
            interactable.Complete += Solve;
        }
        effectTiles.Clear();
        SceneObject.GetComponentsInChildren(effectTiles);
        _room = room;
    }

    private void Solve()
    {
        var room = Room;
        foreach (var marker in effectTiles)
        {
            marker.OnClean();
            // Locking cleans a dirty tile with a counted flip, which may complete the room; a tile a mess maker
            // still holds stays dirty and unlocked until it is cleaned by hand.
            if (room?.GetTile(room.ConvertWorldPosToGridcoordinates(marker.Transform.Position)) is CleanableTile tile)
            {
                tile.LockCleaned();
            }
        }
        _onClean.Invoke(this);
    }
}
