using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Scrubwell.RoomFormat;

namespace Scrubwell.Steering;

/// <summary>
/// Walks the character from cell centre to cell centre, one move at a time, by telling where to hold its
/// stick each frame. A step crosses into one of the eight neighbours (a diagonal through the corner cell
/// in the old column and the new row, the one it flips) and then walks onto the new cell's centre; a fix
/// holds toward a side until the prop in front is repaired. Each stick comes with the point it aims at,
/// set as the character's <see cref="Character.SteeredStop"/>, so no frame length walks past it. Entering
/// any other cell ends the move with a <see cref="Failure"/>. Budgets are seconds of game time, so a
/// stopped clock (the pause) or a repair started on the way holds a move up without failing it. Plain
/// state: the caller feeds <see cref="Next"/> into a <see cref="SteeredStick"/> once a frame.
/// </summary>
public sealed class CellSteering(Character character)
{
    /// <summary>Close enough to a cell's centre (world units) for the move to end there.</summary>
    public const float CENTRE_TOLERANCE = 0.05f;

    /// <summary>Seconds of game time a step may take before it counts as stuck; a step takes about a third of one.</summary>
    public const float STEP_SECONDS = 4f;

    /// <summary>Seconds of game time a fix may take before it counts as stuck; the repair itself takes just over 0.75.</summary>
    public const float FIX_SECONDS = 2.5f;

    /// <summary>Seconds of game time a step may go without getting closer before it counts as blocked (a wall, a closed door, a prop).</summary>
    public const float STALL_SECONDS = 0.2f;

    /// <summary>
    /// How far a diagonal's aim leans toward the old column, so the character crosses into the corner cell
    /// in the old column and the new row and never clips the other one.
    /// </summary>
    internal const float DIAGONAL_LEAN = 0.6f;

    /// <summary>How far toward the prop a fix may walk from its cell's centre: turning to face it never leaves the cell.</summary>
    private const float FIX_REACH = 0.45f * Room.CELL_SIZE;

    /// <summary>
    /// Frames a stall must last as well: a frame whose stick was not walked (the touch input off, a real
    /// finger on the screen) makes no progress however long it is, so one long frame is no proof of a wall.
    /// </summary>
    private const int STALL_MIN_FRAMES = 3;

    /// <summary>Less progress than this (world units) does not count as getting closer.</summary>
    private const float PROGRESS = 1e-3f;

    private enum Phase
    {
        Idle,
        Crossing,
        Centring,
        Fixing,
    }

    private Phase _phase;
    private Room? _room;
    private Vector2Int _from;
    private Vector2Int _target;
    private Interactable? _prop;
    private Direction _side;
    private float _elapsed;
    private float _closest;
    private float _stalled;
    private int _stalledFrames;
    private Vector2 _stick;

    // Reused by each fix's search for its prop, so a move begun while walking allocates nothing.
    private readonly List<Interactable> _props = [];

    public Character Character { get; } = character;

    /// <summary>True while a move is under way.</summary>
    public bool IsBusy => _phase != Phase.Idle;

    /// <summary>True once a step has entered its target cell and is only centring on it.</summary>
    public bool HasArrived => _phase == Phase.Centring && Failure is null;

    /// <summary>The current or last step, from the cell it started in.</summary>
    public Vector2Int Step => _target - _from;

    /// <summary>The cell the current or last step heads for.</summary>
    public Vector2Int Target => _target;

    /// <summary>Why the last move ended short of its goal; none when it was carried out.</summary>
    public string? Failure { get; private set; }

    /// <summary>Starts a move from the character's cell; false (with <see cref="Failure"/>) when it cannot start.</summary>
    public bool Begin(RoomMove move)
    {
        Failure = null;
        _phase = Phase.Idle;
        if (Character.Room is not { } room || !room.Exists())
        {
            return Fail("the character is in no room");
        }
        if (!IsPlaced(room, Character))
        {
            return Fail("the room has not placed the character on its grid yet");
        }
        _room = room;
        _from = room.playerGridPosition;
        _elapsed = 0f;
        _stick = Vector2.Zero;
        if (move.Fix is { } side)
        {
            _side = side;
            _target = _from;
            _prop = PropAt(room, _from.ShiftInDirection(side), _props);
            if (_prop is null)
            {
                return Fail(Invariant($"no prop stands {side} of {_from.X},{_from.Y}"));
            }
            _phase = Phase.Fixing;
            return true;
        }
        _target = _from + move.Step;
        (_closest, _stalled, _stalledFrames) = (float.MaxValue, 0f, 0);
        _phase = Phase.Crossing;
        return true;
    }

    /// <summary>
    /// Turns a step that has not left its cell yet into another step from the same cell (a second key
    /// pressed a frame late makes a straight step diagonal); false once it has left.
    /// </summary>
    public bool Redirect(Vector2Int step)
    {
        if (_phase != Phase.Crossing || Character.Room is not { } room || room.playerGridPosition != _from)
        {
            return false;
        }
        _target = _from + step;
        return true;
    }

    /// <summary>Ends the move where the character stands and lets the character walk as its stick says, with no stop.</summary>
    public void Cancel()
    {
        _phase = Phase.Idle;
        Character.SteeredStop = null;
    }

    /// <summary>
    /// Where to hold the stick this frame: a screen direction whose length is the share of full speed;
    /// none when the move is over (check <see cref="Failure"/>) and the stick should be let go.
    /// </summary>
    public Vector2? Next()
    {
        if (_phase == Phase.Idle)
        {
            return null;
        }
        if (Character.Room is not { } room || room != _room || !room.Exists())
        {
            return FailNone("the character left its room");
        }
        _elapsed += Character.World.Clock.DeltaTime;
        if (_elapsed > (_phase == Phase.Fixing ? FIX_SECONDS : STEP_SECONDS))
        {
            return FailNone(_phase == Phase.Fixing
                ? Invariant($"the prop {_side} of {_from.X},{_from.Y} was not repaired")
                : Invariant($"the character did not reach {_target.X},{_target.Y} from {_from.X},{_from.Y}"));
        }
        if (_phase != Phase.Fixing && !Character.Controlable)
        {
            // A repair its trigger started on the way holds the step up until the hammer is done; the level
            // flow taking the character (the room's end) ends it, so no stick is held into the next room.
            return Character.GetComponent<Interactor>() is { interacting: true } ? _stick : FailNone("the character lost control");
        }
        var stick = _phase switch
        {
            Phase.Fixing => Fix(room),
            Phase.Crossing => Cross(room),
            _ => room.playerGridPosition == _target
                ? Centre(room)
                : FailNone(Invariant($"centring on {_target.X},{_target.Y} the character slipped into {room.playerGridPosition.X},{room.playerGridPosition.Y}")),
        };
        _stick = stick ?? Vector2.Zero;
        return stick;
    }

    private Vector2? Fix(Room room)
    {
        if (_prop is null || !_prop.Exists() || _prop.IsComplete)
        {
            _phase = Phase.Idle;
            var at = room.playerGridPosition;
            return at != _from ? FailNone(Invariant($"repairing moved the character off {_from.X},{_from.Y}")) : null;
        }
        var toward = _side.ToWorld();
        return Aim(room.CellCenter(_from) + (toward * FIX_REACH), toward);
    }

    private Vector2? Cross(Room room)
    {
        var at = room.playerGridPosition;
        var delta = _target - _from;
        var diagonal = delta.X != 0 && delta.Y != 0;
        if (at == _target)
        {
            _phase = Phase.Centring;
            (_closest, _stalled, _stalledFrames) = (float.MaxValue, 0f, 0);
            return Centre(room);
        }
        if (at != _from && !(diagonal && at == new Vector2Int(_from.X, _target.Y)))
        {
            return FailNone(Invariant($"on the way from {_from.X},{_from.Y} to {_target.X},{_target.Y} the character strayed into {at.X},{at.Y}"));
        }
        // Pushing against something that does not give: end soon, so the next key is not kept waiting.
        if (Stalled(Flat(room.CellCenter(_target) - Character.Transform.Position).Length()) && at == _from)
        {
            // Back onto the centre of the cell it never left; the move still counts as failed.
            var failure = Invariant($"the character did not reach {_target.X},{_target.Y} from {_from.X},{_from.Y}");
            _target = _from;
            _phase = Phase.Centring;
            (_closest, _stalled, _stalledFrames) = (float.MaxValue, 0f, 0);
            var stick = Centre(room);
            Failure = failure;
            return stick;
        }
        var aim = room.CellCenter(_target);
        if (diagonal)
        {
            aim -= new Vector3(delta.X * DIAGONAL_LEAN, 0f, 0f);
        }
        return Aim(aim, aim - Character.Transform.Position);
    }

    /// <summary>True once the distance has not shrunk for <see cref="STALL_SECONDS"/> of game time and a few frames; frames of no time never stall.</summary>
    private bool Stalled(float distance)
    {
        if (distance < _closest - PROGRESS)
        {
            (_closest, _stalled, _stalledFrames) = (distance, 0f, 0);
            return false;
        }
        var dt = Character.World.Clock.DeltaTime;
        _stalled += dt;
        _stalledFrames += dt > 0f ? 1 : 0;
        return _stalled > STALL_SECONDS && _stalledFrames > STALL_MIN_FRAMES;
    }

    /// <summary>True once the room's cell for the character is where it stands: a room just set up knows it a frame later.</summary>
    public static bool IsPlaced(Room room, Character character) =>
        room.playerGridPosition == room.ConvertWorldPosToGridcoordinates(character.Transform.Position);

    /// <summary>The cells after <paramref name="start"/> on a shortest walk over floor tiles that share a side; none when there is none.</summary>
    public static List<Vector2Int>? PathTo(Room room, Vector2Int start, Vector2Int goal)
    {
        var cameFrom = new Dictionary<Vector2Int, Vector2Int> { [start] = start };
        var open = new Queue<Vector2Int>([start]);
        while (open.Count > 0 && !cameFrom.ContainsKey(goal))
        {
            var cell = open.Dequeue();
            for (var d = Direction.Up; d <= Direction.Right; d++)
            {
                var next = cell.ShiftInDirection(d);
                if (room.GetTile(next) is CleanableTile && cameFrom.TryAdd(next, cell))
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

    /// <summary>A prop's repair point whose prop stands in <paramref name="cell"/>, or none; a repaired one, hidden, counts.</summary>
    public static Interactable? PropAt(Room room, Vector2Int cell) => PropAt(room, cell, []);

    /// <summary>As <see cref="PropAt(Room, Vector2Int)"/>, gathering into <paramref name="found"/>, which it leaves empty.</summary>
    private static Interactable? PropAt(Room room, Vector2Int cell, List<Interactable> found)
    {
        // A repair can start on the way to the prop's front cell, before the fix that was meant to make it.
        room.SceneObject.GetComponentsInChildren(found, includeInactive: true);
        Interactable? match = null;
        foreach (var interactable in found)
        {
            var prop = interactable.Transform.Parent ?? interactable.Transform;
            if (room.ConvertWorldPosToGridcoordinates(prop.Position) == cell)
            {
                match = interactable;
                break;
            }
        }
        found.Clear();
        return match;
    }

    /// <summary>Walks onto the target's centre; the move ends there, or where a prop's body stops it short.</summary>
    private Vector2? Centre(Room room)
    {
        var centre = room.CellCenter(_target);
        var distance = Flat(centre - Character.Transform.Position).Length();
        if (distance < CENTRE_TOLERANCE || Stalled(distance))
        {
            _phase = Phase.Idle;
            return null;
        }
        return Aim(centre, centre - Character.Transform.Position);
    }

    /// <summary>The full stick along <paramref name="direction"/>, with <paramref name="stop"/> as the point the character may not walk past.</summary>
    private Vector2 Aim(Vector3 stop, Vector3 direction)
    {
        Character.SteeredStop = stop;
        return ToStick(Flat(direction));
    }

    /// <summary>A world direction on the floor as the stick direction that walks it, through the camera's turn.</summary>
    public Vector2 ToStick(Vector3 world, float deflection = 1f)
    {
        var local = Character.CameraPivot is { } pivot ? pivot.InverseTransformDirection(world) : world;
        var stick = new Vector2(local.X, local.Z);
        return stick.LengthSquared() > 1e-12f ? Vector2.Normalize(stick) * deflection : Vector2.UnitY * deflection;
    }

    private bool Fail(string why)
    {
        _phase = Phase.Idle;
        Failure = why;
        return false;
    }

    private Vector2? FailNone(string why)
    {
        Fail(why);
        return null;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
