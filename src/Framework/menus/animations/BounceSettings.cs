/*
 * Captures two scale poses per play in CreateInstance and moves between them in UpdateCallback,
 * leaving position and rotation alone.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Scales the element from its scale now to that scale plus an offset of <c>_amount</c> along the direction.</summary>
public sealed class BounceSettings : AnimationSettings
{
    public enum Direction
    {
        Uniform = 0,
        Horizontal = 1,
        Vertical = 2,
        SquashHorizontal = 3,
        SquashVertical = 4,
    }

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private float _amount = 0.1f;
    [Saved] private Direction _direction;
#pragma warning restore IDE0044, CS0649

    public override void UpdateCallback(AnimationInstance instance, float ratio) => StepScale(instance, ratio);

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt)
    {
        var a = _amount;
        // The offset is added, not multiplied: with 0.1, SquashHorizontal takes scale (1, 1, 1) to
        // (1.1, 0.9, 1) and (2, 2, 2) to (2.1, 1.9, 2). Uniform changes z as well.
        var offset = _direction switch
        {
            Direction.Horizontal => new Vector3(a, 0f, 0f),
            Direction.Vertical => new Vector3(0f, a, 0f),
            Direction.SquashHorizontal => new Vector3(a, -a, 0f),
            Direction.SquashVertical => new Vector3(-a, a, 0f),
            _ => new Vector3(a),
        };
        // The service stops the element's earlier animation before this read, so with a curve
        // ending at 1, repeated bounces build on one another.
        var scale = rt.Transform.LocalScale;
        return AnimationInstance.Scale(caster, rt, scale, scale + offset, this);
    }
}
