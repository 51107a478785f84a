using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Serialization;

namespace DorimundTools.Menus.Animations;

/// <summary>Turns its object about an axis of its own, at a steady speed, on the physics step, the frame or real time.</summary>
public sealed class AutoRotator : Component
{
    public enum Modes
    {
        FixedTime = 0,
        Time = 1,
        UnscaledTime = 2,
    }

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private Modes _mode;
    [Saved] private Vector3 _axis = Vector3.UnitZ;
    [Saved] private float _angularSpeed = 60f;
    [Saved] private bool _invert;
#pragma warning restore IDE0044, CS0649
    private Routine? _rotater;

    /// <summary>Whether the rotator's routine is turning the object.</summary>
    public bool IsRotating { get; private set; }

    public void Play()
    {
        StopRoutine(_rotater);
        _rotater = StartRoutine(Rotating());
    }

    public void Stop()
    {
        StopRoutine(_rotater);
        _rotater = null;
        IsRotating = false;
    }

    protected override void OnEnable() => Play();

    // Deactivation ends the routine; the flag says so too.
    protected override void OnDisable() => IsRotating = false;

    private IEnumerator Rotating()
    {
        IsRotating = true;
        var clock = World.Clock;
        while (IsRotating)
        {
            var step = _mode switch
            {
                Modes.Time => clock.DeltaTime,
                Modes.UnscaledTime => clock.UnscaledDeltaTime,
                _ => clock.FixedDeltaTime,
            };
            Transform.Rotate(_axis, _angularSpeed * step * (_invert ? -1f : 1f));
            yield return _mode == Modes.FixedTime ? WaitPhysicsStep.Instance : null;
        }
    }
}
