using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell;
using Scrubwell.Building;
using Scrubwell.Events;
using Xunit.Sdk;

namespace Game.Tests.gameplay.rooms;

/// <summary>
/// Plays a room's stored solution through the real room, character and on-screen joystick: each step
/// steers toward the next cell's centre until the character stands in it, each fix pushes toward the prop
/// until it is repaired; then it walks out through the exit. Any detour into a cell the solution does not
/// name fails the replay, so a solution that only works with lucky steering is caught.
/// </summary>
internal sealed class RoomReplay : IDisposable
{
    /// <summary>Close enough to a cell's centre to start the next move.</summary>
    private const float CENTRE_TOLERANCE = 0.1f;

    /// <summary>
    /// How far a diagonal's aim leans toward the old column: the character crosses into the corner cell in
    /// the old column and new row, the one a diagonal step flips, and never clips the other one.
    /// </summary>
    private const float DIAGONAL_LEAN = 0.6f;

    private const int STEP_FRAMES = 240;
    private const int FIX_FRAMES = 150;

    private readonly JoystickFinger _finger;
    private readonly Dictionary<RoomProp, Interactable> _props = [];
    private readonly Action _onDoor;

    public RoomReplay(RoomLayout layout)
    {
        Layout = layout;
        Host = new HeadlessHost();
        GameStart.Boot(Host.World);
        Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("TouchInput")!);
        Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("VirtualJoystick")!);
        var level = new SceneObject("Level", Host.World).AddComponent<ScrubwellLevel>();
        level.NextLevelRequested += () => LevelEnded = true;
        _onDoor = () => DoorTaken = true;
        EventBus.Get<DoorTaken>().AddListener(_onDoor);
        Room = RoomBuilder.Build(Host.World, layout, new RoomTheme(), Vector3.Zero);
        Room.SetupRoom();
        foreach (var interactable in Room.SceneObject.GetComponentsInChildren<Interactable>())
        {
            var prop = layout.Props.Single(p => interactable.Transform.Parent!.SceneObject.Name.EndsWith($" {p.Cell.X},{p.Cell.Y}", StringComparison.Ordinal));
            _props[prop] = interactable;
        }
        Character = Host.World.Instantiate(Host.World.Resources.Load<ObjectTemplate>("Character")!).GetComponent<Character>()!;
        Character.Transform.Position = Room.StartTile!.Transform.Position;
        Character.AssignRoom(Room);
        Character.EnablePlayerControl();
        _finger = new JoystickFinger(Host);
        Host.Step(2);
    }

    public RoomLayout Layout { get; }

    public HeadlessHost Host { get; }

    public Room Room { get; }

    public Character Character { get; }

    public bool DoorTaken { get; private set; }

    public bool LevelEnded { get; private set; }

    /// <summary>Every floor tile of the room that is still dirty, as "x,y".</summary>
    public List<string> DirtyTiles()
    {
        var dirty = new List<string>();
        for (var y = 0; y < Room.height; y++)
        {
            for (var x = 0; x < Room.width; x++)
            {
                if (Room.GetTile(x, y) is CleanableTile { State: CleanableTile.States.Dirty })
                {
                    dirty.Add($"{x},{y}");
                }
            }
        }
        return dirty;
    }

    /// <summary>Plays every move of the stored solution.</summary>
    public void PlaySolution()
    {
        for (var i = 0; i < Layout.Solution.Count; i++)
        {
            var move = Layout.Solution[i];
            var where = $"{Layout.Source}: move {i + 1}";
            if (move.Fix is { } side)
            {
                Fix(side, where);
            }
            else
            {
                Step(move.Step, where);
            }
        }
    }

    /// <summary>Walks to the tile before the exit along floor tiles, then through the doorway until the room ends.</summary>
    public void WalkOut()
    {
        foreach (var cell in PathTo(Layout.InnerTile(Layout.Exit)))
        {
            Step(cell - Room.playerGridPosition, $"{Layout.Source}: on the way out");
        }
        var outward = Layout.Exit - Layout.InnerTile(Layout.Exit);
        for (var frame = 0; frame < STEP_FRAMES && !LevelEnded; frame++)
        {
            _finger.Hold(new Vector2(outward.X, -outward.Y));
        }
        _finger.Release();
    }

    private void Step(Vector2Int delta, string where)
    {
        var from = Room.playerGridPosition;
        var target = from + delta;
        // A diagonal may pass through the corner cell it flips anyway; no other cell may be entered.
        var corner = new Vector2Int(from.X, target.Y);
        var aim = Room.CellCenter(target);
        if (delta.X != 0 && delta.Y != 0)
        {
            aim -= new Vector3(delta.X * DIAGONAL_LEAN, 0f, 0f);
        }
        var frames = 0;
        while (Room.playerGridPosition != target)
        {
            if (++frames > STEP_FRAMES)
            {
                throw new XunitException($"{where}: the character did not reach {target.X},{target.Y} from {from.X},{from.Y}; it is at {Character.Transform.Position}");
            }
            Steer(aim);
            var at = Room.playerGridPosition;
            if (at != from && at != target && !(at == corner && delta.X != 0 && delta.Y != 0))
            {
                throw new XunitException($"{where}: on the way from {from.X},{from.Y} to {target.X},{target.Y} the character strayed into {at.X},{at.Y}");
            }
        }
        // Centre on the new cell so the next move starts square; a prop's cabinet may stop it short.
        var centre = Room.CellCenter(target);
        var last = float.MaxValue;
        for (var frame = 0; frame < STEP_FRAMES; frame++)
        {
            var distance = Flat(centre - Character.Transform.Position).Length();
            if (distance < CENTRE_TOLERANCE || distance > last - 1e-3f)
            {
                break;
            }
            last = distance;
            Steer(centre);
            if (Room.playerGridPosition != target)
            {
                throw new XunitException($"{where}: centring on {target.X},{target.Y} the character slipped into {Room.playerGridPosition.X},{Room.playerGridPosition.Y}");
            }
        }
        _finger.Release();
    }

    private void Fix(Direction side, string where)
    {
        var cell = Room.playerGridPosition;
        var prop = Layout.Props.FirstOrDefault(p => p.Front == cell && p.Cell == cell.ShiftInDirection(side))
            ?? throw new XunitException($"{where}: no prop stands {side} of {cell.X},{cell.Y}");
        var interactable = _props[prop];
        var push = side.ToWorld();
        for (var frame = 0; !interactable.IsComplete; frame++)
        {
            if (frame > FIX_FRAMES)
            {
                throw new XunitException($"{where}: the {prop.Kind} at {prop.Cell.X},{prop.Cell.Y} was not repaired");
            }
            _finger.Hold(new Vector2(push.X, push.Z));
        }
        _finger.Release();
        if (Room.playerGridPosition != cell)
        {
            throw new XunitException($"{where}: repairing moved the character off {cell.X},{cell.Y}");
        }
    }

    private void Steer(Vector3 point)
    {
        var d = Flat(point - Character.Transform.Position);
        _finger.Hold(d.LengthSquared() > 1e-8f ? new Vector2(d.X, d.Z) : Vector2.UnitY);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>The cells after the current one on a shortest walk over floor tiles that share a side.</summary>
    private List<Vector2Int> PathTo(Vector2Int goal)
    {
        var start = Room.playerGridPosition;
        var cameFrom = new Dictionary<Vector2Int, Vector2Int> { [start] = start };
        var open = new Queue<Vector2Int>([start]);
        while (open.Count > 0 && !cameFrom.ContainsKey(goal))
        {
            var cell = open.Dequeue();
            for (var d = Direction.Up; d <= Direction.Right; d++)
            {
                var next = cell.ShiftInDirection(d);
                if (Room.GetTile(next) is CleanableTile && cameFrom.TryAdd(next, cell))
                {
                    open.Enqueue(next);
                }
            }
        }
        var path = new List<Vector2Int>();
        for (var cell = goal; cell != start; cell = cameFrom[cell])
        {
            path.Add(cell);
        }
        path.Reverse();
        return path;
    }

    public void Dispose()
    {
        EventBus.Get<DoorTaken>().RemoveListener(_onDoor);
        Host.Dispose();
    }
}
