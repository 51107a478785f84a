using System.Globalization;
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Assets;
using Engine.Content;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Scrubwell.Building;
using Scrubwell.Events;
using Scrubwell.RoomFormat;

namespace Scrubwell.Steering;

/// <summary>
/// Plays a room's stored solution headlessly through the real room and character, steered as the
/// autoplay steers (<see cref="CellSteering"/> into a <see cref="SteeredStick"/>, a frame per stick):
/// each step steers toward the next cell's centre until the character stands in it, each fix pushes
/// toward the prop until it is repaired; then it walks out through the exit. Any detour into a cell the
/// solution does not name fails the replay, so a solution that only works with lucky steering is caught.
/// </summary>
public sealed class RoomReplay : IDisposable
{
    public const string TOUCH_INPUT = "TouchInput";
    public const string VIRTUAL_JOYSTICK = "VirtualJoystick";
    public const string CHARACTER = "Character";

    private const int STEP_FRAMES = 240;

    private readonly SteeredStick _stick;
    private readonly CellSteering _steering;
    private readonly Action _onDoor;

    /// <summary>
    /// Builds the room in a headless world reading <paramref name="contentFolder"/> (the repository's by
    /// default); throws a <see cref="ContentException"/> when the touch input, joystick or character template is missing.
    /// </summary>
    public RoomReplay(RoomLayout layout, string? contentFolder = null)
    {
        Layout = layout;
        Host = new HeadlessHost(contentFolder: contentFolder);
        ObjectTemplate character;
        try
        {
            GameStart.Boot(Host.World);
            Host.World.Instantiate(Template(TOUCH_INPUT));
            Host.World.Instantiate(Template(VIRTUAL_JOYSTICK));
            character = Template(CHARACTER);
        }
        catch
        {
            Host.Dispose();
            throw;
        }
        var level = new SceneObject("Level", Host.World).AddComponent<ScrubwellLevel>();
        level.NextLevelRequested += () => LevelEnded = true;
        _onDoor = () => DoorTaken = true;
        EventBus.Get<DoorTaken>(Host.World).AddListener(_onDoor);
        Room = RoomBuilder.Build(Host.World, layout, new RoomTheme(), Vector3.Zero);
        Room.SetupRoom();
        Character = Host.World.Instantiate(character).GetComponent<Character>()
            ?? throw new ContentException($"{Host.World.Resources.PathOf(CHARACTER)}: the template holds no Character, and rooms cannot be replayed without it");
        Character.Transform.Position = Room.StartTile!.Transform.Position;
        Character.AssignRoom(Room);
        Character.EnablePlayerControl();
        _stick = new SteeredStick(Host.World);
        _steering = new CellSteering(Character);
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
        var path = CellSteering.PathTo(Room, Room.playerGridPosition, Layout.InnerTile(Layout.Exit));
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
        _steering.Cancel();
        for (var frame = 0; frame < STEP_FRAMES && !LevelEnded; frame++)
        {
            Hold(_steering.ToStick(new Vector3(outward.X, 0f, -outward.Y)));
        }
        _stick.Release();
        return RoomReplayResult.Success;
    }

    /// <summary>One step into a neighbouring cell; why it failed, or none.</summary>
    private string? Step(Vector2Int delta) => Carry(new RoomMove(delta, null));

    /// <summary>Pushes toward the prop on that side until it is repaired; why it failed, or none.</summary>
    private string? Fix(Direction side)
    {
        var cell = Room.playerGridPosition;
        // The stored solution may only fix from a prop's own front cell.
        if (!Layout.Props.Any(p => p.Front == cell && p.Cell == cell.ShiftInDirection(side)))
        {
            return Invariant($"no prop stands {side} of {cell.X},{cell.Y}");
        }
        return Carry(new RoomMove(default, side));
    }

    /// <summary>Carries one move out through the steering the game itself uses, a frame per stick; why it failed, or none.</summary>
    private string? Carry(RoomMove move)
    {
        if (!_steering.Begin(move))
        {
            return _steering.Failure;
        }
        while (_steering.Next() is { } stick)
        {
            Hold(stick);
        }
        _stick.Release();
        return _steering.Failure;
    }

    /// <summary>Holds the stick for one frame, stepped at once: between frames is where the autoplay's own frame hook would give it.</summary>
    private void Hold(Vector2 stick)
    {
        _stick.Hold(Character, stick);
        Host.Step();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private ObjectTemplate Template(string name)
    {
        if (Host.World.Resources.Load<ObjectTemplate>(name) is { } template)
        {
            return template;
        }
        // A template that is there but broken has its own problem, which should be read first.
        var file = Host.World.Resources.PathOf(name);
        throw new ContentException($"{file}: the template is missing or broken, and rooms cannot be replayed without it", cause: File.Exists(file) ? file : null);
    }

    public void Dispose()
    {
        EventBus.Get<DoorTaken>(Host.World).RemoveListener(_onDoor);
        Host.Dispose();
    }
}
