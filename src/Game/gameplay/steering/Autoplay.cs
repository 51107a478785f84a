using System.Globalization;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Loop;
using Menus;
using Scrubwell.Building;
using Scrubwell.RoomFormat;
using Scrubwell.Scoring;

namespace Scrubwell.Steering;

/// <summary>
/// The game playing itself: in each room it walks the room's stored solution through the steering the
/// keys use (<see cref="CellSteering"/> into a <see cref="SteeredStick"/>), then walks out through the
/// exit; the level flow moves on to the next room and the next world by itself; the victory screen's
/// button is clicked once it is shown. A move that cannot be carried out is logged and the room is left
/// to the player.
/// </summary>
[ExecutionOrder(ExecutionOrders.STEERING)]
public sealed class Autoplay : Component
{
    public const string MOVE_FAILED = "[Scrubwell] Autoplay: move {0} in \"{1}\" could not be carried out: {2}. The room is left to the player.";
    public const string NO_SOLUTION = "[Scrubwell] Autoplay: \"{0}\" stores no solution. The room is left to the player.";
    public const string NO_WAY_OUT = "[Scrubwell] Autoplay: no walk over floor tiles leads from the last move to the exit of \"{0}\". The room is left to the player.";

    private enum Stage
    {
        Waiting,
        Solving,
        WalkingOut,
        Leaving,
        Done,
    }

    private SteeredStick? _stick;
    private CellSteering? _steering;
    private ScrubwellLevel? _level;
    private Room? _room;
    private RoomLayout? _layout;
    private Stage _stage;
    private int _move;
    private readonly List<RoomMove> _walk = [];
    private readonly Action<Room> _onRoomSetUp;

    public Autoplay() => _onRoomSetUp = OnRoomSetUp;

    /// <summary>Rooms walked out of since the autoplay started.</summary>
    public int RoomsPlayed { get; private set; }

    /// <summary>Stops on the victory screen instead of clicking its button: a window capture then shows it at any later frame.</summary>
    public bool HoldsVictory { get; set; }

    /// <summary>Adds the autoplay to a world, on an object kept across scene loads.</summary>
    public static Autoplay AddTo(World world)
    {
        var holder = new SceneObject(nameof(Autoplay), world);
        world.KeepAcrossLoads(holder);
        return holder.AddComponent<Autoplay>();
    }

    protected override void OnCreate() => _stick = new SteeredStick(World);

    protected override void OnDestroy()
    {
        if (_level.Exists())
        {
            _level.RoomSetUp -= _onRoomSetUp;
        }
    }

    protected override void OnFrame()
    {
        if (PressContinue())
        {
            return;
        }
        if (!_level.Exists())
        {
            _level = World.FindFirst<ScrubwellLevel>();
            if (_level is not null)
            {
                _level.RoomSetUp += _onRoomSetUp;
            }
        }
        var room = _level?.CurrentRoom;
        if (room != _room || _level is { IsRestarting: true })
        {
            // A room restarted in place is the same room played again from its start: wait until it is set up.
            _room = room;
            _stage = Stage.Waiting;
            _steering?.Cancel();
        }
        var player = _level?.player;
        var stick = room is not null && room.Exists() && player is not null ? Play(room, player) : null;
        if (stick is { } v)
        {
            _stick!.Hold(player!, v);
        }
        else
        {
            _stick!.Release();
        }
    }

    // A room set up again where it stands (a restart in place, with or without the cover) starts over.
    private void OnRoomSetUp(Room room)
    {
        _stage = Stage.Waiting;
        _steering?.Cancel();
        // The set-up took the joystick away and gave it back: the next move presses anew.
        _stick?.Release();
    }

    /// <summary>
    /// The hook for the screens between worlds: clicks the victory screen's button, as a tap would, once
    /// it is shown and can be pressed; true while that screen is up.
    /// </summary>
    private bool PressContinue()
    {
        if (World.FindFirst<MenuVictory>() is not { State: Menu.States.Shown, Button: { Interactable: true } button })
        {
            return false;
        }
        _stick!.Release();
        if (!HoldsVictory)
        {
            button.Click();
        }
        return true;
    }

    private System.Numerics.Vector2? Play(Room room, Character player)
    {
        switch (_stage)
        {
            case Stage.Waiting:
                if (!player.Controlable || player.Room != room || !CellSteering.IsPlaced(room, player))
                {
                    return null;
                }
                if (_steering is null || _steering.Character != player)
                {
                    _steering = new CellSteering(player);
                }
                _layout = room.GetComponent<RoomSource>()?.Layout;
                if (_layout is null || _layout.Solution.Count == 0)
                {
                    World.Log.Error(string.Format(CultureInfo.InvariantCulture, NO_SOLUTION, room.SceneObject.Name), this);
                    _stage = Stage.Done;
                    return null;
                }
                _move = 0;
                _stage = Stage.Solving;
                return Begin(_layout.Solution[0], room);
            case Stage.Solving:
            case Stage.WalkingOut:
                if (_steering!.Next() is { } stick)
                {
                    return stick;
                }
                if (_steering.Failure is { } failure)
                {
                    World.Log.Error(string.Format(CultureInfo.InvariantCulture, MOVE_FAILED, _move + 1, room.SceneObject.Name, failure), this);
                    _stage = Stage.Done;
                    return null;
                }
                return NextMove(room);
            case Stage.Leaving:
                if (!player.Controlable)
                {
                    RoomsPlayed++;
                    _stage = Stage.Done;
                    return null;
                }
                return _steering!.ToStick(Outward());
            default:
                return null;
        }
    }

    private System.Numerics.Vector2? NextMove(Room room)
    {
        _move++;
        if (_stage == Stage.Solving && _move < _layout!.Solution.Count)
        {
            return Begin(_layout.Solution[_move], room);
        }
        if (_stage == Stage.Solving)
        {
            _stage = Stage.WalkingOut;
            _move = 0;
            // The walk out that par counts, diagonals included; a straight path where the rules find none.
            if (RoomPar.WalkOut(_layout!) is { } walk)
            {
                _walk.Clear();
                _walk.AddRange(walk);
            }
            else
            {
                var path = CellSteering.PathTo(room, room.playerGridPosition, _layout!.InnerTile(_layout.Exit)) ?? [];
                if (path.Count == 0 && room.playerGridPosition != _layout.InnerTile(_layout.Exit))
                {
                    World.Log.Error(string.Format(CultureInfo.InvariantCulture, NO_WAY_OUT, room.SceneObject.Name), this);
                    _stage = Stage.Done;
                    return null;
                }
                _walk.Clear();
                var from = room.playerGridPosition;
                foreach (var cell in path)
                {
                    _walk.Add(new RoomMove(cell - from, null));
                    from = cell;
                }
            }
        }
        if (_walk.Count > 0)
        {
            var next = _walk[0];
            _walk.RemoveAt(0);
            return Begin(next, room);
        }
        // Out through the doorway with no stop to hold the character back.
        _steering!.Cancel();
        _stage = Stage.Leaving;
        return null;
    }

    private System.Numerics.Vector2? Begin(RoomMove move, Room room)
    {
        if (!_steering!.Begin(move))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, MOVE_FAILED, _move + 1, room.SceneObject.Name, _steering.Failure), this);
            _stage = Stage.Done;
            return null;
        }
        return _steering.Next();
    }

    /// <summary>From the tile before the exit through the doorway, on the floor (a row further down the grid is toward −z).</summary>
    private System.Numerics.Vector3 Outward()
    {
        var step = _layout!.Exit - _layout.InnerTile(_layout.Exit);
        return new System.Numerics.Vector3(step.X, 0f, -step.Y);
    }
}
