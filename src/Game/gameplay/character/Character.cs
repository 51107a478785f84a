using System.Numerics;
using DorimundTools.Quill;
using DorimundTools.VirtualJoysticks;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// The cleaner the player steers with the on-screen joystick, or the steering with <see cref="Steer"/>
/// (the keys, the autoplay, the room replay). Each frame it faces the input at once, moves,
/// reports its position to the room (which flips tiles) and picks its animation: the mop on a tile it has
/// just cleaned, dirty footprints on one it has just soiled, the hammer while repairing.
/// </summary>
public sealed class Character : Component
{
    public const string SPEED = "Speed";
    public const string MOPING = "Moping";
    public const string HAMMERING = "Hammering";

    /// <summary>A full turn: the character faces the input direction in one frame.</summary>
    private const float TURN_STEP = 6.2831855f;
    private const float MOP_SECONDS = 1f;

    private CharacterController? _characterController;

    [Saved]
    private Transform? _cameraPivot;

    // A slider on the console; a typed speed goes through SetMoveSpeed.
    [Saved, ValueRange(0, 100), Quill.Command(0f, 20f)]
    private float _moveSpeed = 6f;

    private bool _controlable;
    private Room? _room;
    private Vector3? _steeredStop;
    private Vector2? _steered;

    [Saved]
    private SceneObject? _mop;

    [Saved]
    private SceneObject? _hammer;

    [Saved]
    private ParticleEffect? _dirtyFootsteps;

    private Animator? _animator;
    private Tile? _currentTile;
    // When the mop goes down again, on the scaled clock; none while it is not mopping. A time, not a
    // routine, so walking over tile after tile allocates nothing.
    private double? _mopEndsAt;

    public bool Controlable => _controlable;

    public Room? Room => _room;

    /// <summary>What maps joystick input to world directions; none reads the input in world space.</summary>
    public Transform? CameraPivot
    {
        get => _cameraPivot;
        set => _cameraPivot = value;
    }

    /// <summary>World units per second at full joystick deflection.</summary>
    public float MoveSpeed
    {
        get => _moveSpeed;
        set => _moveSpeed = value;
    }

    /// <summary>Sets the speed to a typed value; a tester's command beside the speed's slider.</summary>
    [Quill.Command("Sets the speed typed in")]
    public void SetMoveSpeed(float speed) => _moveSpeed = speed;

    /// <summary>
    /// Where the steering walking the character to a point wants it to stop: no frame, however long, carries
    /// it past that point along its walk. None (a player's finger) walks exactly as the joystick says.
    /// </summary>
    public Vector3? SteeredStop
    {
        get => _steeredStop;
        set => _steeredStop = value;
    }

    /// <summary>
    /// Holds the stick for this frame instead of the joystick: a screen direction (y up) whose length is the
    /// share of full speed, walked in this frame's update and then forgotten, so the steering gives it every
    /// frame it steers, before the update (it runs at <see cref="Engine.Core.ExecutionOrders.STEERING"/>).
    /// </summary>
    public void Steer(Vector2 stick) => _steered = stick;

    /// <summary>Authoring: what maps joystick input to world directions, the speed and the props.</summary>
    public void Configure(Transform? cameraPivot, float moveSpeed, SceneObject? mop, SceneObject? hammer, ParticleEffect? dirtyFootsteps)
    {
        _cameraPivot = cameraPivot;
        _moveSpeed = moveSpeed;
        _mop = mop;
        _hammer = hammer;
        _dirtyFootsteps = dirtyFootsteps;
    }

    /// <summary>Sets the current room; the next tile counts as the first of the room.</summary>
    public void AssignRoom(Room room)
    {
        _room = room;
        _currentTile = null;
        _steeredStop = null;
    }

    public void EnablePlayerControl(bool activateJoystick = true)
    {
        if (activateJoystick)
        {
            VirtualJoystick.Instance?.Activate(false);
        }
        var controller = Controller();
        if (controller is not null)
        {
            controller.Enabled = true;
        }
        _controlable = true;
    }

    public void DisablePlayerControl(bool deactivateJoystick = true)
    {
        if (deactivateJoystick)
        {
            VirtualJoystick.Instance?.Deactivate(false);
        }
        Animator()?.SetFloat(SPEED, 0f);
        var controller = Controller();
        if (controller is not null)
        {
            controller.Enabled = false;
        }
        _controlable = false;
    }

    public void StartFixing()
    {
        Animator()?.SetBool(HAMMERING, true);
        _hammer?.SetActive(true);
        _mop?.SetActive(false);
    }

    public void StopFixing()
    {
        Animator()?.SetBool(HAMMERING, false);
        _hammer?.SetActive(false);
    }

    protected override void OnCreate() => Quill.Subscribe(this);

    protected override void OnDestroy() => Quill.UnSubscribe(this);

    protected override void OnFrame()
    {
        var steered = _steered;
        _steered = null;
        if (_mopEndsAt is { } ends && World.Clock.Time >= ends)
        {
            StopMop();
        }
        if (!_controlable)
        {
            return;
        }
        var input = steered ?? VirtualJoystick.Of(World)?.Input ?? Vector2.Zero;
        var local = new Vector3(input.X, 0f, input.Y);
        var target = _cameraPivot is not null ? _cameraPivot.TransformDirection(local) : local;
        var speed = target.Length();
        Transform.Forward = VectorX.RotateTowards(Transform.Forward, target, TURN_STEP, 0f);
        var travel = _moveSpeed * World.Clock.DeltaTime * speed;
        if (_steeredStop is { } stop)
        {
            // The next frame's length is unknown when the stick is set, so the stop is kept here, where it is known.
            var ahead = Vector3.Dot((stop - Transform.Position) with { Y = 0f }, Transform.Forward);
            travel = Math.Min(travel, Math.Max(0f, ahead));
        }
        // The downward unit is added every frame, not scaled by time: it only keeps the character on the floor.
        Controller()?.Move((Transform.Forward * travel) + new Vector3(0f, -1f, 0f));
        if (_room.Exists())
        {
            _room.OnPlayerPositionUpdate(Transform.Position);
        }
        UpdateAnimations(speed);
    }

    private void UpdateAnimations(float speed)
    {
        var tile = _room.Exists() ? _room.GetTile(_room.ConvertWorldPosToGridcoordinates(Transform.Position)) : null;
        if (tile != _currentTile)
        {
            if (tile is CleanableTile cleanable)
            {
                if (cleanable.State == CleanableTile.States.Dirty || _currentTile is null)
                {
                    StopMop();
                    _dirtyFootsteps?.Play();
                }
                else if (cleanable.Flippable)
                {
                    StartMop();
                    _dirtyFootsteps?.Stop();
                }
            }
            _currentTile = tile;
        }
        Animator()?.SetFloat(SPEED, speed);
    }

    /// <summary>Mops for <see cref="MOP_SECONDS"/> of game time from now, a mop under way starting over.</summary>
    private void StartMop()
    {
        Animator()?.SetBool(MOPING, true);
        _mop?.SetActive(true);
        _mopEndsAt = World.Clock.Time + MOP_SECONDS;
    }

    private void StopMop()
    {
        _mopEndsAt = null;
        _mop?.SetActive(false);
        Animator()?.SetBool(MOPING, false);
    }

    private CharacterController? Controller() => _characterController ??= GetComponent<CharacterController>();

    private Animator? Animator() => _animator ??= GetComponentInChildren<Animator>();
}
