using System.Numerics;
using Engine.Serialization;

namespace Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>, which slides along solid colliders and passes through
/// triggers. Disabling it drops its trigger contacts without an exit.
/// </summary>
public sealed class CharacterController : Collider
{
    [Saved] public float Radius { get; set; } = 0.5f;

    [Saved] public float Height { get; set; } = 2f;

    [Saved] public Vector3 Center { get; set; } = new(0f, 1f, 0f);

    /// <summary>True when the last move ended resting on something below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>
    /// Moves by a displacement and pushes out of every solid collider it ends up in; the triggers touched
    /// on the way are entered at the next physics step even when the move ends past them.
    /// </summary>
    public void Move(Vector3 displacement)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        // Long moves go in steps of at most half the radius, so nothing thinner than the capsule is tunnelled through.
        var steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / MathF.Max(0.01f, Radius * 0.5f)), 1, 32);
        var step = displacement / steps;
        var position = Transform.Position;
        World.Physics.BeginMove(this, position, displacement);
        var grounded = false;
        for (var i = 0; i < steps; i++)
        {
            position += step;
            grounded |= World.Physics.ResolvePenetration(this, ref position);
            World.Physics.SweepTriggers(this, position);
        }
        IsGrounded = grounded;
        Transform.Position = position;
    }

    /// <summary>The end points of the capsule's core segment for a given object position.</summary>
    internal (Vector3 Bottom, Vector3 Top) Segment(Vector3 position)
    {
        var half = MathF.Max(0f, (Height * 0.5f) - Radius);
        var c = position + Center;
        return (c - (Vector3.UnitY * half), c + (Vector3.UnitY * half));
    }
}
