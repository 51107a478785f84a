/*
 * Multiplies scale poses into the slide's translation poses, so one curve-shaped ratio drives
 * both.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>A slide that scales the element as it goes.</summary>
public sealed class SlideScaleSettings : SlideSettings
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    /// <summary>
    /// When set, the start pose takes the element's scale as the play is created, and _from is
    /// ignored.
    /// </summary>
    [Saved] private bool _useInitialScaleFrom;
    [Saved] private float _from;
    [Saved] private bool _useInitialScaleTo;
    [Saved] private float _to = 1f;
#pragma warning restore IDE0044, CS0649

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        // The inherited callback steps the position alone, so both steps are made here.
        StepPosition(instance, ratio);
        StepScale(instance, ratio);
    }

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt)
    {
        var (from, to) = Poses.Scales(rt, _useInitialScaleFrom, _from, _useInitialScaleTo, _to);
        return base.CreateInstance(caster, rt).MultiplyFromMatrix(from).MultiplyToMatrix(to);
    }
}
