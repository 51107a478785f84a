using System.Collections;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Transitions;

/// <summary>Fades the body's canvas group between two alphas on unscaled time; the alpha never leaves the two, whatever the curve.</summary>
public sealed class Fade : Transition
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved, ValueRange(0, 60)] private float _duration = 0.25f;
    [Saved, ValueRange(0, 1)] private float _fromAlpha;
    [Saved, ValueRange(0, 1)] private float _toAlpha = 1f;
    [Saved] private Curve? _curve;
#pragma warning restore IDE0044, CS0649

    public float Duration { get => _duration; set => _duration = value; }

    public float FromAlpha { get => _fromAlpha; set => _fromAlpha = value; }

    public float ToAlpha { get => _toAlpha; set => _toAlpha = value; }

    public Curve? Curve { get => _curve; set => _curve = value; }

    public override void Play(IMenu menu, Action? callback = null)
    {
        var group = menu.Body?.CanvasGroup;
        if (group is null)
        {
            EndWithoutBody(menu, callback);
            return;
        }
        Run(menu, Fading(group, _duration, _fromAlpha, _toAlpha, _curve, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => SetAlpha(menu, _fromAlpha);

    public override void SetToTo(IMenu menu) => SetAlpha(menu, _toAlpha);

    /// <summary>
    /// The fade routine: alpha from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>
    /// unscaled seconds, time mapped through <paramref name="curve"/> when set and clamped; then exactly
    /// <paramref name="to"/> and <paramref name="onEnd"/>.
    /// </summary>
    public static IEnumerator Fading(CanvasGroup canvasGroup, float duration, float from, float to, Curve? curve, Action? onEnd = null) =>
        Playing(canvasGroup.World.Motion, () => Track.Alpha(canvasGroup, to, duration).From(from).Eased(curve).Clamped().OnUnscaledTime(), null, onEnd);

    private static void SetAlpha(IMenu menu, float alpha)
    {
        Stop(menu);
        var group = menu.Body?.CanvasGroup;
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
