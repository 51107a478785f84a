using Engine.Core;
using Scrubwell.Building;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;

namespace Scrubwell;

/// <summary>
/// Reads a live room as the solver's <see cref="RoomState"/> (the character's cell, the dirty and locked
/// tiles, the props repaired) and puts a room back into one. The props are numbered as the layout lists
/// them, which is the order they are built in under the room.
/// </summary>
public sealed class LiveRoomState
{
    private readonly Room _room;
    private readonly Interactable[] _props;
    private readonly MessMaker?[] _leaks;
    private readonly AutomopAnimator?[] _brushes;

    public LiveRoomState(Room room, RoomRules rules)
    {
        _room = room;
        Rules = rules;
        _props = room.SceneObject.GetComponentsInChildren<Interactable>(includeInactive: true).ToArray();
        _leaks = new MessMaker?[_props.Length];
        _brushes = new AutomopAnimator?[_props.Length];
        for (var p = 0; p < _props.Length; p++)
        {
            _leaks[p] = _props[p].GetComponentInParent<MessMaker>();
            _brushes[p] = _props[p].GetComponentInParent<Cleaner>()?.GetComponentInChildren<AutomopAnimator>(includeInactive: true);
        }
    }

    /// <summary>The mapping for a room built from <paramref name="layout"/> (by default its source's), when the rules can hold it; none otherwise.</summary>
    public static LiveRoomState? For(Room room, RoomLayout? layout = null)
    {
        layout ??= room.GetComponent<RoomSource>()?.Layout;
        if (layout is null
            || layout.Width * layout.Height > RoomRules.MAX_CELLS || layout.Props.Count > RoomRules.MAX_PROPS
            || layout.Width != room.width || layout.Height != room.height)
        {
            return null;
        }
        var state = new LiveRoomState(room, new RoomRules(layout));
        return state._props.Length == layout.Props.Count ? state : null;
    }

    public RoomRules Rules { get; }

    public Room Room => _room;

    /// <summary>Whether the props read are still the room's own: a restart in place builds new ones.</summary>
    public bool IsCurrent
    {
        get
        {
            foreach (var prop in _props)
            {
                if (!prop.Exists())
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The room as it stands; the character on the start tile until it first stands on the grid.</summary>
    public RoomState Read()
    {
        ulong dirty = 0;
        ulong locked = 0;
        for (var y = 0; y < Rules.Height; y++)
        {
            for (var x = 0; x < Rules.Width; x++)
            {
                if (_room.GetTile(x, y) is CleanableTile tile)
                {
                    var bit = 1UL << (x + (y * Rules.Width));
                    if (tile.State == CleanableTile.States.Dirty)
                    {
                        dirty |= bit;
                    }
                    if (tile.ForcedClean)
                    {
                        locked |= bit;
                    }
                }
            }
        }
        var repaired = 0;
        for (var p = 0; p < _props.Length; p++)
        {
            if (_props[p].IsComplete)
            {
                repaired |= 1 << p;
            }
        }
        var at = _room.playerGridPosition;
        var cell = Rules.IsFloor(at.X, at.Y) ? Rules.Index(at) : Rules.Start;
        return new RoomState(cell, dirty, locked, repaired);
    }

    /// <summary>
    /// Puts the tiles, their holds and locks, the props and the door back as <paramref name="state"/> has them,
    /// and the room's record of the character's cell; the character itself is its caller's to place. Only
    /// takes repairs back: a state repairing a prop that the room has not repaired leaves it broken.
    /// </summary>
    public void Write(in RoomState state)
    {
        for (var p = 0; p < _props.Length; p++)
        {
            if (_props[p].IsComplete && (state.Repaired & (1 << p)) == 0)
            {
                _props[p].Reopen();
                _leaks[p]?.Unsolve();
                _brushes[p]?.StopAnimation();
            }
            else if (!_props[p].IsComplete)
            {
                // A repair counting from where the character stood must not go on from where it is put.
                _props[p].CancelRepair();
            }
        }
        var held = Rules.Held(state);
        for (var y = 0; y < Rules.Height; y++)
        {
            for (var x = 0; x < Rules.Width; x++)
            {
                if (_room.GetTile(x, y) is CleanableTile tile)
                {
                    var bit = 1UL << (x + (y * Rules.Width));
                    var stacks = (held & bit) != 0 ? Rules.LeaksHolding(state, bit) : 0;
                    tile.Restore((state.Dirty & bit) != 0 ? CleanableTile.States.Dirty : CleanableTile.States.Clean, stacks, (state.LockedClean & bit) != 0);
                }
            }
        }
        _room.RestoreDoor(opened: state.Dirty == 0);
        if (!state.IsOut)
        {
            _room.playerGridPosition = Rules.CellOf(state.Cell);
        }
    }
}
