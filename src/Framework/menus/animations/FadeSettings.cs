using Engine.Core;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>Moves nothing: only the canvas group's fade acts, so a new asset of this kind fades.</summary>
public sealed class FadeSettings : AnimationSettings
{
    public FadeSettings() => SetFade(true);

    public override void UpdateCallback(AnimationInstance instance, float ratio)
    {
    }

    public override AnimationInstance CreateInstance(Component caster, RectTransform rt) => new(caster, rt, this);
}
