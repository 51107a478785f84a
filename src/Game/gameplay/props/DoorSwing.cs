using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Motion;

namespace Scrubwell;

/// <summary>
/// Swings a door's leaf (every child of its object) about a hinge while the door's animator has "Opened" on,
/// and back when it is off, as a track on unscaled time, so a paused game still finishes opening its door.
/// </summary>
public sealed class DoorSwing : Component
{
    /// <summary>Seconds the leaf takes to swing fully open or shut.</summary>
    public const float SWING_SECONDS = 0.5f;

    /// <summary>How far an open leaf has turned, in radians (about 100 degrees); it swings outward, away from the floor.</summary>
    public const float SWING_RADIANS = 1.75f;

    private Animator? _animator;
    private Transform[] _parts = [];
    private (Vector3 Position, Quaternion Rotation)[] _rest = [];
    private float _progress;
    private bool _seen;
    private MotionHandle _swing;
    private float _swingTarget;
    private Action<float>? _setProgress;

    /// <summary>The hinge in the door's own space: the leaf turns about the door's up axis through it.</summary>
    public Vector3 Hinge { get; set; }

    /// <summary>0 shut to 1 open, eased at both ends.</summary>
    public float Openness => _progress * _progress * (3f - (2f * _progress));

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        var count = Transform.ChildCount;
        _parts = new Transform[count];
        _rest = new (Vector3, Quaternion)[count];
        for (var i = 0; i < count; i++)
        {
            var part = Transform.GetChild(i);
            _parts[i] = part;
            _rest[i] = (part.LocalPosition, part.LocalRotation);
        }
    }

    // After every update and routine, so the swing starts in the frame the door's state changed.
    protected override void OnAfterFrame()
    {
        var opened = _animator is not null && _animator.GetBool(Room.OPENED);
        var target = opened ? 1f : 0f;
        if (!_seen)
        {
            // A door first seen open starts open: a loaded open door does not swing.
            _seen = true;
            SetProgress(target);
            return;
        }
        if (_progress == target || (_swing.IsPlaying && _swingTarget == target))
        {
            return;
        }
        // From where the leaf is, at the leaf's one speed; the frame of the change counts, as it always has. A
        // reversal mid-swing interrupts the running swing.
        _swingTarget = target;
        _setProgress ??= SetProgress;
        var track = Track.Number(this, _progress, target, MathF.Abs(target - _progress) * SWING_SECONDS, _setProgress)
            .OnUnscaledTime().OwnedBy(this).After(-World.Clock.UnscaledDeltaTime);
        _swing = World.Motion.Play(track);
    }

    private void SetProgress(float progress)
    {
        _progress = Math.Clamp(progress, 0f, 1f);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -SWING_RADIANS * Openness);
        for (var i = 0; i < _parts.Length; i++)
        {
            var (position, rotation) = _rest[i];
            _parts[i].LocalPosition = Hinge + Vector3.Transform(position - Hinge, turn);
            _parts[i].LocalRotation = turn * rotation;
        }
    }
}
