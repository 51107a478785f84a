/*
 * Builds both rotation poses from the authored angles alone, so the element's present rotation
 * plays no part.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Turns the element about the screen's depth axis between two angles, in degrees.</summary>
public class SpinSettings : AnimationSettings
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private float _from;
    [Saved] private float _to = 5f;
#pragma warning restore IDE0044, CS0649

    /// <summary>
    /// The spherical step takes the shorter way round: from 0 to 270 degrees it turns 90 degrees
    /// backwards.
    /// </summary>
    public override void UpdateCallback(AnimationInstance instance, float ratio) => StepRotation(instance, ratio);

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt) =>
        AnimationInstance.Rotate(caster, rt, Poses.Spin(_from), Poses.Spin(_to), this);
}
