/*
 * Multiplies scale poses into the spin's rotation poses, so turning and scaling share one ratio,
 * delay and curve.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>A spin that scales the element as it turns.</summary>
public sealed class SpinScaleSettings : SpinSettings
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _useInitialScaleFrom;
    [Saved] private float _fromScale;
    /// <summary>
    /// When set, the end pose keeps the scale the element had as the play was created, and _toScale
    /// is ignored.
    /// </summary>
    [Saved] private bool _useInitialScaleTo;
    [Saved] private float _toScale = 1f;
#pragma warning restore IDE0044, CS0649

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
        StepRotation(instance, ratio);
        StepScale(instance, ratio);
    }

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt)
    {
        // The scales are read before any pose of this play is applied, so a kept scale is the
        // element's own.
        var (from, to) = Poses.Scales(rt, _useInitialScaleFrom, _fromScale, _useInitialScaleTo, _toScale);
        return base.CreateInstance(caster, rt).MultiplyFromMatrix(from).MultiplyToMatrix(to);
    }
}
