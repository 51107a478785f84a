using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Haptics;
using Engine.Input;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Scrubwell.Events;
using Scrubwell.RoomFormat;
using Scrubwell.Solving;
using Scrubwell.Steering;

namespace Scrubwell;

/// <summary>
/// Takes back the last move of the room in play (Z or Backspace, or its HUD button): the tiles, their
/// holds and locks, the props, the door and the character's cell and facing as they were before it, any
/// number of times back to the start. A history entry is pushed on each <see cref="MoveMade"/>; the
/// history grows in place, so a move allocates nothing once it is warm. Refused (a light buzz, nothing
/// changes) at the start, while a step or a repair is under way, and once the door is taken.
/// </summary>
[ExecutionOrder(ExecutionOrders.STEERING)]
public sealed class RoomUndo : Component
{
    /// <summary>History entries made ready per floor cell when a room is first tracked.</summary>
    private const int ENTRIES_PER_CELL = 4;

    private const float REFUSE_SECONDS = 0.35f;
    private const float REFUSE_SHAKES = 3f;

    /// <summary>The refused button's widest turn, in radians.</summary>
    private const float REFUSE_ANGLE = 0.2f;

#pragma warning disable CS0649, IDE0044 // Authored: linked to the HUD's button by the content reader.
    [Saved]
    private Button? _button;
#pragma warning restore CS0649, IDE0044

    private readonly record struct Entry(RoomState State, Vector3 Facing);

    private Entry[] _history = [];
    private int _count;
    private Entry _current;
    private bool _started;
    private bool _doorTaken;
    private bool _tracked;
    private LiveRoomState? _live;
    private Character? _character;
    private ScrubwellLevel? _level;
    private RoomLayout? _layout;
    private Vector3 _restingAt;
    private Vector3 _restingFacing;
    private readonly Action _onMoveMade;
    private readonly Action _onDoorTaken;
    private readonly Action _onClick;
    private readonly Action<float> _shake;

    public RoomUndo()
    {
        _shake = Shake;
        _onMoveMade = OnMoveMade;
        _onDoorTaken = () => _doorTaken = true;
        _onClick = () => TryUndo();
    }

    /// <summary>Moves that can be taken back.</summary>
    public int Count => _count;

    /// <summary>The room whose moves are kept; none between rooms.</summary>
    public Room? Room => _live?.Room;

    /// <summary>Keeps the moves of <paramref name="room"/>, walked by <paramref name="character"/>, in place of the level's current room.</summary>
    public void Track(Room room, Character character, RoomLayout? layout = null)
    {
        _tracked = true;
        _layout = layout;
        Begin(room, character);
    }

    protected override void OnEnable()
    {
        EventBus.Get<MoveMade>(World).AddListener(_onMoveMade);
        EventBus.Get<DoorTaken>(World).AddListener(_onDoorTaken);
        _button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDisable()
    {
        EventBus.Get<MoveMade>(World).RemoveListener(_onMoveMade);
        EventBus.Get<DoorTaken>(World).RemoveListener(_onDoorTaken);
        _button?.OnClick.RemoveListener(_onClick);
    }

    protected override void OnFrame()
    {
        Follow();
        if (World.Ui.Focused is null && (World.Input.WasKeyPressed(Key.Z) || World.Input.WasKeyPressed(Key.Backspace)))
        {
            TryUndo();
        }
    }

    /// <summary>Takes the last move back; false, with a light buzz and nothing changed, when it cannot.</summary>
    public bool TryUndo()
    {
        Follow();
        if (_live is null || _character is null || !_started || _count == 0 || _doorTaken || Busy())
        {
            Refuse();
            return false;
        }
        do
        {
            _current = _history[--_count];
            _live.Write(_current.State);
            Place(_current);
            EventBus.Get<MoveUndone>(World).Invoke();
        }
        // A repair that would start again by itself at once is taken back with the step that started it.
        while (_count > 0 && RestartsRepair(_current));
        EventBus.Get<UndoPressed>(World).Invoke();
        return true;
    }

    /// <summary>The soft "no": a light buzz, and the button shakes its head.</summary>
    private void Refuse()
    {
        World.Haptics.Play(HapticPreset.LightImpact);
        if (_button.Exists())
        {
            World.Motion.Play(Engine.Motion.Track.Number(_button, 0f, 1f, REFUSE_SECONDS, _shake).OnUnscaledTime().OwnedBy(_button));
        }
    }

    private void Shake(float t)
    {
        if (_button.Exists())
        {
            var angle = MathF.Sin(t * REFUSE_SHAKES * 2f * MathF.PI) * (1f - t) * REFUSE_ANGLE;
            _button.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        }
    }

    /// <summary>Follows the level's current room: a new room, or the same one set up afresh, starts an empty history.</summary>
    private void Follow()
    {
        if (!_tracked)
        {
            if (!_level.Exists())
            {
                _level = World.FindFirst<ScrubwellLevel>();
            }
            var room = _level?.CurrentRoom;
            if (room != _live?.Room || (room is not null && _level!.player != _character))
            {
                if (room is null || _level!.player is null)
                {
                    _live = null;
                    return;
                }
                Begin(room, _level.player);
            }
        }
        if (_live is null)
        {
            return;
        }
        var on = _live.Rules.IsFloor(_live.Room.playerGridPosition.X, _live.Room.playerGridPosition.Y);
        if (_started && !on)
        {
            // Restarted in place: the parts are new.
            Begin(_live.Room, _character!);
        }
        else if (!_started && on)
        {
            _started = true;
            _current = Capture();
        }
        else if (_started && _character!.Transform.Position == _restingAt && _character.Transform.Forward == _restingFacing && !Busy())
        {
            // At rest the room is as the last move left it (a diagonal walked through its corner cell
            // counts once, on entering the corner), and the facing kept is the one it comes to rest with.
            _current = new Entry(_live.Read(), _restingFacing);
        }
        if (_character is not null)
        {
            (_restingAt, _restingFacing) = (_character.Transform.Position, _character.Transform.Forward);
        }
    }

    private void Begin(Room room, Character character)
    {
        _live = LiveRoomState.For(room, _layout);
        _character = character;
        _count = 0;
        _started = false;
        _doorTaken = false;
        if (_live is not null && _history.Length < _live.Rules.Width * _live.Rules.Height * ENTRIES_PER_CELL)
        {
            _history = new Entry[_live.Rules.Width * _live.Rules.Height * ENTRIES_PER_CELL];
        }
    }

    private void OnMoveMade()
    {
        Follow();
        if (_live is null || !_started)
        {
            return;
        }
        if (_count == _history.Length)
        {
            Array.Resize(ref _history, Math.Max(16, _history.Length * 2));
        }
        _history[_count++] = _current;
        _current = Capture();
    }

    private Entry Capture() => new(_live!.Read(), _character!.Transform.Forward);

    /// <summary>A step still walking, a repair under way, or the character not standing at its cell's centre.</summary>
    private bool Busy()
    {
        var character = _character!;
        if (character.GetComponent<Interactor>() is { interacting: true })
        {
            return true;
        }
        var room = _live!.Room;
        var off = (character.Transform.Position - room.CellCenter(room.playerGridPosition)) with { Y = 0f };
        return off.Length() >= CellSteering.CENTRE_TOLERANCE * 2f || !CellSteering.IsPlaced(room, character);
    }

    /// <summary>Puts the character on the entry's cell, facing as it did; switching its body off and on drops its trigger contacts, so a prop it stands at can be repaired anew.</summary>
    private void Place(in Entry entry)
    {
        var character = _character!;
        var room = _live!.Room;
        var centre = room.CellCenter(_live.Rules.CellOf(entry.State.Cell));
        var controlable = character.Controlable;
        character.DisablePlayerControl(deactivateJoystick: false);
        character.Transform.Position = centre with { Y = character.Transform.Position.Y };
        character.Transform.Forward = entry.Facing;
        character.SteeredStop = null;
        if (controlable)
        {
            character.EnablePlayerControl(activateJoystick: false);
        }
    }

    private bool RestartsRepair(in Entry entry)
    {
        var rules = _live!.Rules;
        var prop = rules.PropAt(entry.State.Cell);
        if (prop < 0 || (entry.State.Repaired & (1 << prop)) != 0)
        {
            return false;
        }
        var toward = rules.SideOf(prop).ToWorld();
        return VectorX.Angle(toward, entry.Facing) <= Interactable.MAX_FACING_ANGLE;
    }
}
