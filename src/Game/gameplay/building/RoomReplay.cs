using System.Globalization;
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Assets;
using Engine.Content;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell.Events;

namespace Scrubwell.Building;

/// <summary>
/// Plays a room's stored solution headlessly through the real room, character and on-screen joystick:
/// each step steers toward the next cell's centre until the character stands in it, each fix pushes
/// toward the prop until it is repaired; then it walks out through the exit. Any detour into a cell the
/// solution does not name fails the replay, so a solution that only works with lucky steering is caught.
/// </summary>
public sealed class RoomReplay : IDisposable
{
    public const string TOUCH_INPUT = "TouchInput";
    public const string VIRTUAL_JOYSTICK = "VirtualJoystick";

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

    /// <summary>
    /// Builds the room in a headless world reading <paramref name="contentFolder"/> (the repository's by
    /// default); throws a <see cref="ContentException"/> when the touch input or joystick template is missing.
    /// </summary>
    public RoomReplay(RoomLayout layout, string? contentFolder = null)
    {
        Layout = layout;
        Host = new HeadlessHost(contentFolder: contentFolder);
        try
        {
            GameStart.Boot(Host.World);
            Host.World.Instantiate(Template(TOUCH_INPUT));
            Host.World.Instantiate(Template(VIRTUAL_JOYSTICK));
        }
        catch
        {
            Host.Dispose();
            throw;
        }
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
        Character = CharacterBuilder.Build(Host.World, new CharacterLook(), null, 6f);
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

    /// <summary>
    /// Replays the whole room: the stored solution must leave every tile clean with the door open, and
    /// walking out must take the door and end the room.
    /// </summary>
    public static RoomReplayResult Play(RoomLayout layout, string? contentFolder = null)
    {
        if (layout.Solution.Count == 0)
        {
            return RoomReplayResult.Failed(0, "the room has no \"solution:\" line");
        }
        using var replay = new RoomReplay(layout, contentFolder);
        var result = replay.PlaySolution();
        if (!result.Solved)
        {
            return result;
        }
        var dirty = replay.DirtyTiles();
        if (dirty.Count > 0)
        {
            return RoomReplayResult.Failed(0, $"after the last move these tiles are still dirty: {string.Join(" ", dirty)}");
        }
        if (!replay.Room.exitDoorAnimator!.GetBool(Room.OPENED) || !replay.Room.levelGoalCollider!.IsTrigger)
        {
            return RoomReplayResult.Failed(0, "after the last move the exit door is not open");
        }
        result = replay.WalkOut();
        if (!result.Solved)
        {
            return result;
        }
        return replay.DoorTaken && replay.LevelEnded ? RoomReplayResult.Success : RoomReplayResult.Failed(0, "walking out did not take the door and end the room");
    }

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
                    dirty.Add(string.Create(CultureInfo.InvariantCulture, $"{x},{y}"));
                }
            }
        }
        return dirty;
    }

    /// <summary>Plays every move of the stored solution, stopping at the first that cannot be carried out.</summary>
    public RoomReplayResult PlaySolution()
    {
        for (var i = 0; i < Layout.Solution.Count; i++)
        {
            var move = Layout.Solution[i];
            var failure = move.Fix is { } side ? Fix(side) : Step(move.Step);
            if (failure is not null)
            {
                return RoomReplayResult.Failed(i + 1, failure);
            }
        }
        return RoomReplayResult.Success;
    }

    /// <summary>Walks to the tile before the exit along floor tiles, then through the doorway until the room ends.</summary>
    public RoomReplayResult WalkOut()
    {
        var path = PathTo(Layout.InnerTile(Layout.Exit));
        if (path is null)
        {
            return RoomReplayResult.Failed(0, "no walk over floor tiles leads to the exit");
        }
        foreach (var cell in path)
        {
            if (Step(cell - Room.playerGridPosition) is { } failure)
            {
                return RoomReplayResult.Failed(0, $"on the way out: {failure}");
            }
        }
        var outward = Layout.Exit - Layout.InnerTile(Layout.Exit);
        for (var frame = 0; frame < STEP_FRAMES && !LevelEnded; frame++)
        {
            _finger.Hold(new Vector2(outward.X, -outward.Y));
        }
        _finger.Release();
        return RoomReplayResult.Success;
    }

    /// <summary>One step into a neighbouring cell; why it failed, or none.</summary>
    private string? Step(Vector2Int delta)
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
                _finger.Release();
                return Invariant($"the character did not reach {target.X},{target.Y} from {from.X},{from.Y}");
            }
            Steer(aim);
            var at = Room.playerGridPosition;
            if (at != from && at != target && !(at == corner && delta.X != 0 && delta.Y != 0))
            {
                _finger.Release();
                return Invariant($"on the way from {from.X},{from.Y} to {target.X},{target.Y} the character strayed into {at.X},{at.Y}");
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
                _finger.Release();
                return Invariant($"centring on {target.X},{target.Y} the character slipped into {Room.playerGridPosition.X},{Room.playerGridPosition.Y}");
            }
        }
        _finger.Release();
        return null;
    }

    /// <summary>Pushes toward the prop on that side until it is repaired; why it failed, or none.</summary>
    private string? Fix(Direction side)
    {
        var cell = Room.playerGridPosition;
        var prop = Layout.Props.FirstOrDefault(p => p.Front == cell && p.Cell == cell.ShiftInDirection(side));
        if (prop is null)
        {
            return Invariant($"no prop stands {side} of {cell.X},{cell.Y}");
        }
        var interactable = _props[prop];
        var push = side.ToWorld();
        for (var frame = 0; !interactable.IsComplete; frame++)
        {
            if (frame > FIX_FRAMES)
            {
                _finger.Release();
                return Invariant($"the {prop.Kind} at {prop.Cell.X},{prop.Cell.Y} was not repaired");
            }
            _finger.Hold(new Vector2(push.X, push.Z));
        }
        _finger.Release();
        return Room.playerGridPosition != cell ? Invariant($"repairing moved the character off {cell.X},{cell.Y}") : null;
    }

    private void Steer(Vector3 point)
    {
        var d = Flat(point - Character.Transform.Position);
        _finger.Hold(d.LengthSquared() > 1e-8f ? new Vector2(d.X, d.Z) : Vector2.UnitY);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private ObjectTemplate Template(string name) => Host.World.Resources.Load<ObjectTemplate>(name)
        ?? throw new ContentException($"{Host.World.Resources.PathOf(name)}: the template is missing or broken, and rooms cannot be replayed without it");

    /// <summary>The cells after the current one on a shortest walk over floor tiles that share a side; none when there is no such walk.</summary>
    private List<Vector2Int>? PathTo(Vector2Int goal)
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
        if (!cameFrom.ContainsKey(goal))
        {
            return null;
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
