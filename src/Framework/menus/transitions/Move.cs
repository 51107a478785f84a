using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// Moves the body's anchored position between two places given as fractions of its width and height, on
/// unscaled time. Not clamped: a curve that overshoots carries the body past its target.
/// </summary>
public sealed class Move : Transition
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved, ValueRange(0, 60)] private float _duration = 0.25f;
    [Saved] private Curve? _curve;
    [Saved] private Vector2 _from;
    [Saved] private Vector2 _to;
#pragma warning restore IDE0044, CS0649

    public float Duration { get => _duration; set => _duration = value; }

    public Curve? Curve { get => _curve; set => _curve = value; }

    /// <summary>Start place, in fractions of the body's width (x) and height (y).</summary>
    public Vector2 From { get => _from; set => _from = value; }

    /// <summary>End place, in fractions of the body's width (x) and height (y).</summary>
    public Vector2 To { get => _to; set => _to = value; }

    public override void Play(IMenu menu, Action? callback = null)
    {
        var rect = menu.Body?.RectTransform;
        if (rect is null)
        {
            EndWithoutBody(menu, callback);
            return;
        }
        Run(menu, Moving(rect, _duration, _from, _to, _curve, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => Place(menu, _from);

    public override void SetToTo(IMenu menu) => Place(menu, _to);

    /// <summary>
    /// The move routine: the pixel places are taken once, at the first step, from the rectangle's size then;
    /// the anchored position runs from one to the other over <paramref name="duration"/> unscaled seconds,
    /// then sits exactly on the end and <paramref name="onEnd"/> runs.
    /// </summary>
    public static IEnumerator Moving(RectTransform rect, float duration, Vector2 from, Vector2 to, Curve? curve, Action? onEnd = null) =>
        Playing(rect.World.Motion, () =>
        {
            var size = rect.Size;
            return Track.AnchoredPosition(rect, to * size, duration).From(from * size).Eased(curve).OnUnscaledTime();
        }, null, onEnd);

    private static void Place(IMenu menu, Vector2 fraction)
    {
        Stop(menu);
        var rect = menu.Body?.RectTransform;
        if (rect is not null)
        {
            rect.AnchoredPosition = fraction * rect.Size;
        }
    }
}
