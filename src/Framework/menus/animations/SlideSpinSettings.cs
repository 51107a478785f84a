/*
 * Multiplies a rotation into each of the slide's two translation poses and steps both parts with
 * the same ratio.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>A slide that turns the element about the screen's depth axis as it goes, in degrees.</summary>
public class SlideSpinSettings : SlideSettings
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    /// <summary>
    /// Both angles are absolute local rotations, not turns added to the present one: an element
    /// standing at 30 degrees is set to _from when the play applies its first pose.
    /// </summary>
    [Saved] private float _from;
    [Saved] private float _to = 5f;
#pragma warning restore IDE0044, CS0649

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        StepPosition(instance, ratio);
        StepRotation(instance, ratio);
    }

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt) =>
        base.CreateInstance(caster, rt)
            .MultiplyFromMatrix(Matrix4x4.CreateFromQuaternion(Poses.Spin(_from)))
            .MultiplyToMatrix(Matrix4x4.CreateFromQuaternion(Poses.Spin(_to)));
}
