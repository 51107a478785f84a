using Engine.Core;
using Engine.Events;
using Engine.Mathematics;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// A leak that keeps its tiles dirty and locked from the room's set-up until its interactable is repaired.
/// The repair unlocks the tiles but leaves them dirty: the player still has to clean them.
/// </summary>
public sealed class MessMaker : Component
{
    /// <summary>The prop the character repairs; hidden once repaired.</summary>
    public Interactable? interactable;

    /// <summary>The leak's colour, which marks the tiles it holds (the room builder gives it the theme's).</summary>
    public Color markColour = Color.FromHex("#5B8FC7");

    private Room? _room;

    /// <summary>The cells soiled, collected by <see cref="Setup"/>.</summary>
    [Runtime]
    public List<MessMakerTile> effectTiles = [];

#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved]
    private AuthoredEvent _onMessStop = new();
#pragma warning restore IDE0044

    /// <summary>Raised after a repair has released the tiles.</summary>
    public event Action? OnMessStop;

    /// <summary>The calls wired in content that run after a repair, after <see cref="OnMessStop"/>.</summary>
    public AuthoredEvent AuthoredOnMessStop => _onMessStop;

    private Room? Room => _room ??= GetComponentInParent<Room>();

    /// <summary>Collects the markers, soils and locks their tiles and waits for the repair.</summary>
    public void Setup(Room room)
    {
        effectTiles.Clear();
        SceneObject.GetComponentsInChildren(effectTiles);
        _room = room;
        StartDirtying();
        if (interactable is not null)
        {
            // Unsubscribed first, so that setting the room up again never releases the tiles twice.
            interactable.Complete -= OnRepaired;
            interactable.Complete += OnRepaired;
        }
        OnMessStop = null;
    }

    /// <summary>Shows the mess and makes each marked tile dirty at once, held so it cannot flip.</summary>
    public void StartDirtying()
    {
        foreach (var marker in effectTiles)
        {
            marker.OnMessStart();
            if (TileUnder(marker) is { } tile)
            {
                tile.SetDirty();
                tile.HolderColour = markColour;
                tile.AddLockedStack();
            }
        }
    }

    /// <summary>Stops the mess and releases the marked tiles, which stay dirty.</summary>
    public void Solve()
    {
        foreach (var marker in effectTiles)
        {
            marker.OnMessStop();
            TileUnder(marker)?.RemoveLockedStack();
        }
        OnMessStop?.Invoke();
        _onMessStop.Invoke(this);
    }

    /// <summary>Takes a repair back: the prop shows again and the mess runs; the tiles' holds are put back by whoever restores them.</summary>
    internal void Unsolve()
    {
        interactable?.SceneObject.SetActive(true);
        foreach (var marker in effectTiles)
        {
            marker.OnMessStart();
        }
    }

    private void OnRepaired()
    {
        Solve();
        interactable?.SceneObject.SetActive(false);
    }

    private CleanableTile? TileUnder(MessMakerTile marker)
    {
        var room = Room;
        if (room is null)
        {
            return null;
        }
        return room.GetTile(room.ConvertWorldPosToGridcoordinates(marker.Transform.Position)) as CleanableTile;
    }
}
