using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// Swings a held tool (the mop, the hammer) about its own position while one bool of the animator on this
/// object is on, and puts it back at rest when it is off. The angle follows unscaled time:
/// <see cref="Offset"/> + <see cref="Amplitude"/> × sin(<see cref="Rate"/> × time) radians.
/// </summary>
public sealed class ToolSwing : Component
{
    private Animator? _animator;
    private Quaternion _rest = Quaternion.Identity;

    /// <summary>The tool; a child of this object.</summary>
    [Saved] public Transform? Tool { get; set; }

    /// <summary>The animator bool that makes the tool swing, for example <see cref="Character.MOPING"/>.</summary>
    [Saved] public string Parameter { get; set; } = "";

    /// <summary>The axis the tool turns about, in this object's space.</summary>
    [Saved] public Vector3 Axis { get; set; } = Vector3.UnitY;

    [Saved] public float Offset { get; set; }

    [Saved] public float Amplitude { get; set; }

    /// <summary>Radians per second of the swing's sine.</summary>
    [Saved] public float Rate { get; set; }

    /// <summary>The tool's turn from its rest now, in radians.</summary>
    public float Angle { get; private set; }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        if (Tool is not null)
        {
            _rest = Tool.LocalRotation;
        }
    }

    protected override void OnAfterFrame()
    {
        if (Tool is null)
        {
            return;
        }
        var swinging = _animator is not null && _animator.GetBool(Parameter);
        if (!swinging && Angle == 0f)
        {
            // Put away: the tool is at rest already.
            return;
        }
        // The time is wrapped to one turn of the sine before it becomes a float, so it stays exact in a long session.
        var beat = (float)((World.Clock.UnscaledTime * Rate) % Math.Tau);
        Angle = swinging ? Offset + (Amplitude * MathF.Sin(beat)) : 0f;
        Tool.LocalRotation = Quaternion.CreateFromAxisAngle(Axis, Angle) * _rest;
    }
}
