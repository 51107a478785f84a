using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Scrubwell.Building;

namespace Scrubwell.Steering;

/// <summary>
/// Walks the character from cell centre to cell centre, one move at a time, by telling where to hold the
/// joystick each frame. A step crosses into one of the eight neighbours (a diagonal through the corner cell
/// in the old column and the new row, the one it flips) and then eases onto the new cell's centre; a fix
/// holds toward a side until the prop in front is repaired. Entering any other cell ends the move with a
/// <see cref="Failure"/>. Plain state: the caller feeds <see cref="Next"/> into a finger once a frame.
/// </summary>
public sealed class CellSteering(Character character)
{
    /// <summary>Close enough to a cell's centre (world units) for the move to end there.</summary>
    public const float CENTRE_TOLERANCE = 0.05f;

    /// <summary>Frames a step may take before it counts as stuck; a fix's repair takes about 45 at 60 frames a second.</summary>
    public const int STEP_FRAMES = 240;
    public const int FIX_FRAMES = 150;

    /// <summary>
    /// How far a diagonal's aim leans toward the old column, so the character crosses into the corner cell
    /// in the old column and the new row and never clips the other one.
    /// </summary>
    private const float DIAGONAL_LEAN = 0.6f;

    /// <summary>Within this distance of the centre the stick eases off, so the character stops on it instead of overshooting.</summary>
    private const float EASE_DISTANCE = 0.6f;

    private const float MIN_DEFLECTION = 0.05f;

    /// <summary>Frames a step may go without getting closer before it counts as blocked (a wall, a closed door, a prop).</summary>
    private const int STALL_FRAMES = 12;

    private enum Phase
    {
        Idle,
        Crossing,
        Centring,
        Fixing,
    }

    private Phase _phase;
    private Vector2Int _from;
    private Vector2Int _target;
    private Interactable? _prop;
    private Direction _side;
    private int _frames;
    private float _lastDistance;
    private float _closest;
    private int _stalled;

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
        _from = room.playerGridPosition;
        _frames = 0;
        if (move.Fix is { } side)
        {
            _side = side;
            _prop = PropAt(room, _from.ShiftInDirection(side));
            if (_prop is null)
            {
                return Fail(Invariant($"no prop stands {side} of {_from.X},{_from.Y}"));
            }
            _phase = Phase.Fixing;
            return true;
        }
        _target = _from + move.Step;
        _lastDistance = float.MaxValue;
        _closest = float.MaxValue;
        _stalled = 0;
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

    /// <summary>Ends the move where the character stands.</summary>
    public void Cancel() => _phase = Phase.Idle;

    /// <summary>
    /// Where to hold the joystick this frame: a screen direction whose length is the share of its travel;
    /// none when the move is over (check <see cref="Failure"/>) and the finger should lift.
    /// </summary>
    public Vector2? Next()
    {
        if (_phase == Phase.Idle)
        {
            return null;
        }
        // A repair takes the control away while the hammer works: one that starts as a step arrives ends the step there.
        if (_phase != Phase.Fixing && !Character.Controlable && Character.Room is { } r && r.Exists() && r.playerGridPosition == _target)
        {
            _phase = Phase.Idle;
            return null;
        }
        if (Character.Room is not { } room || !room.Exists() || (!Character.Controlable && _phase != Phase.Fixing))
        {
            Fail("the character left its room or lost control");
            return null;
        }
        if (++_frames > (_phase == Phase.Fixing ? FIX_FRAMES : STEP_FRAMES))
        {
            Fail(_phase == Phase.Fixing
                ? Invariant($"the prop {_side} of {_from.X},{_from.Y} was not repaired")
                : Invariant($"the character did not reach {_target.X},{_target.Y} from {_from.X},{_from.Y}"));
            return null;
        }
        var at = room.playerGridPosition;
        switch (_phase)
        {
            case Phase.Fixing:
                if (_prop is null || !_prop.Exists() || _prop.IsComplete)
                {
                    _phase = Phase.Idle;
                    return at != _from ? FailNone(Invariant($"repairing moved the character off {_from.X},{_from.Y}")) : null;
                }
                return ToStick(_side.ToWorld(), 1f);
            case Phase.Crossing:
                var delta = _target - _from;
                var diagonal = delta.X != 0 && delta.Y != 0;
                if (at == _target)
                {
                    _phase = Phase.Centring;
                    return Centre(room);
                }
                if (at != _from && !(diagonal && at == new Vector2Int(_from.X, _target.Y)))
                {
                    return FailNone(Invariant($"on the way from {_from.X},{_from.Y} to {_target.X},{_target.Y} the character strayed into {at.X},{at.Y}"));
                }
                // Pushing against something that does not give: end at once, so the next key is not kept waiting.
                var remaining = Flat(room.CellCenter(_target) - Character.Transform.Position).Length();
                if (remaining < _closest - 1e-3f)
                {
                    (_closest, _stalled) = (remaining, 0);
                }
                else if (++_stalled > STALL_FRAMES && at == _from)
                {
                    // Back onto the centre of the cell it never left; the move still counts as failed.
                    Failure = Invariant($"the character did not reach {_target.X},{_target.Y} from {_from.X},{_from.Y}");
                    _target = _from;
                    _phase = Phase.Centring;
                    return Centre(room);
                }
                var aim = room.CellCenter(_target);
                if (diagonal)
                {
                    aim -= new Vector3(delta.X * DIAGONAL_LEAN, 0f, 0f);
                }
                return ToStick(Flat(aim - Character.Transform.Position), 1f);
            default:
                if (at != _target)
                {
                    return FailNone(Invariant($"centring on {_target.X},{_target.Y} the character slipped into {at.X},{at.Y}"));
                }
                return Centre(room);
        }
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

    /// <summary>A prop's repair point whose prop stands in <paramref name="cell"/>, or none.</summary>
    public static Interactable? PropAt(Room room, Vector2Int cell)
    {
        foreach (var interactable in room.SceneObject.GetComponentsInChildren<Interactable>())
        {
            var prop = interactable.Transform.Parent ?? interactable.Transform;
            if (room.ConvertWorldPosToGridcoordinates(prop.Position) == cell)
            {
                return interactable;
            }
        }
        return null;
    }

    /// <summary>Eases onto the target's centre; the move ends there, or where a prop's body stops it short.</summary>
    private Vector2? Centre(Room room)
    {
        var d = Flat(room.CellCenter(_target) - Character.Transform.Position);
        var distance = d.Length();
        if (distance < CENTRE_TOLERANCE || distance > _lastDistance - 1e-4f)
        {
            _phase = Phase.Idle;
            return null;
        }
        _lastDistance = distance;
        return ToStick(d, Math.Clamp(distance / EASE_DISTANCE, MIN_DEFLECTION, 1f));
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
