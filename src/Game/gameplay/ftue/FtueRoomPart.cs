using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Scrubwell.Building;

namespace Scrubwell;

/// <summary>
/// Ties tutorial hints authored in a world scene to a part the room builder makes when the scene loads (a
/// tile, the exit door, a prop), which the scene's document cannot name: when created, after the rooms are
/// built, it stands its object on that part (plus <see cref="offset"/>), points the outlines under it with
/// no target at the part, and gives the steps on its object with no target the part's tile or prop, and
/// those with no room its room.
/// </summary>
[ExecutionOrder(ExecutionOrders.FTUE_ROOM_PARTS)]
public sealed class FtueRoomPart : Component
{
    public const string PART_MISSING = "Tutorial '{0}': the room '{1}' has no part '{2}'.";

#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The room whose part this is (authored).</summary>
    public Room? room;

    /// <summary>The part's path under the room's object: "Tile 0,2", "Layout/ExitDoor", "Layout/Leak -1,1/Interactable".</summary>
    public string part = "";

    /// <summary>Where the hints stand from the part, in world units.</summary>
    public Vector3 offset;
#pragma warning restore IDE1006

    /// <summary>The part found; none before creation or when it is missing.</summary>
    public SceneObject? Part { get; private set; }

    private RoomSource? _source;
    private Action? _onRebuilt;

    // What this part filled in, so that a rebuild re-points those and leaves authored targets alone.
    private readonly List<Outline> _boundOutlines = [];
    private bool _boundTile;
    private bool _boundProp;

    protected override void OnCreate()
    {
        Bind();
        // A restart in place builds the room's parts again: the hints follow the new ones.
        _source = room.Exists() ? room.GetComponent<RoomSource>() : null;
        if (_source is not null)
        {
            _source.Rebuilt += _onRebuilt = Bind;
        }
    }

    protected override void OnDestroy()
    {
        if (_source is not null && _onRebuilt is not null)
        {
            _source.Rebuilt -= _onRebuilt;
        }
    }

    private void Bind()
    {
        var found = room.Exists() ? HierarchyPath.Find(room.Transform, part) : null;
        if (found is null)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, PART_MISSING, SceneObject.Name, room.Exists() ? room.SceneObject.Name : "(none)", part), this);
            return;
        }
        Part = found.SceneObject;
        Transform.Position = found.Position + offset;
        foreach (var outline in SceneObject.GetComponentsInChildren<Outline>(includeInactive: true))
        {
            if (outline.Target is null)
            {
                _boundOutlines.Add(outline);
            }
        }
        foreach (var outline in _boundOutlines)
        {
            outline.Target = Part;
        }
        if (GetComponent<FtueStep>() is { room: null } step)
        {
            step.room = room;
        }
        if (GetComponent<TileFlippedFtueStep>() is { } tileStep && (_boundTile || tileStep.TileToFlip is null))
        {
            tileStep.TileToFlip = Part.GetComponent<Tile>();
            _boundTile = true;
        }
        if (GetComponent<InteractableUsedFtueStep>() is { } propStep && (_boundProp || propStep.InteractableToUse is null))
        {
            propStep.InteractableToUse = Part.GetComponentInChildren<Interactable>(includeInactive: true);
            _boundProp = true;
        }
    }
}
