using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// Moves and fades the body together, each track with its own delay, duration and curve, on unscaled time;
/// places are fractions of the body's width and height, as for <see cref="Move"/>.
/// </summary>
public sealed class MoveAndFade : Transition
{
    /// <summary>The two tracks of a move-and-fade: a clamped fade and an unclamped move.</summary>
    public sealed class MoveFadeProperties
    {
        [ValueRange(0, 1)] public float FromAlpha;
        [ValueRange(0, 1)] public float ToAlpha = 1f;
        [ValueRange(0, 60)] public float FadeDelay;
        [ValueRange(0, 60)] public float FadeDuration = 0.25f;
        public Curve? FadeCurve;
        [ValueRange(0, 60)] public float MoveDelay;
        [ValueRange(0, 60)] public float MoveDuration = 0.25f;
        public Curve? MoveCurve;
        public Vector2 FromPosition;
        public Vector2 ToPosition;

        /// <summary>Until the later of the two tracks ends.</summary>
        public float TotalDuration => Math.Max(FadeDelay + FadeDuration, MoveDelay + MoveDuration);

        internal MoveFadeProperties Copy() => (MoveFadeProperties)MemberwiseClone();
    }

#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved] private MoveFadeProperties _moveFadeProperties = new();
#pragma warning restore IDE0044

    /// <summary>The authored tracks; a play copies them, so editing them never reaches a running play.</summary>
    public MoveFadeProperties Properties => _moveFadeProperties;

    public override void Play(IMenu menu, Action? callback = null)
    {
        var body = menu.Body;
        if (body?.CanvasGroup is null || body.RectTransform is null)
        {
            EndWithoutBody(menu, callback);
            return;
        }
        Run(menu, MoveAndFading(body, _moveFadeProperties, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => Set(menu, _moveFadeProperties.FromPosition, _moveFadeProperties.FromAlpha);

    public override void SetToTo(IMenu menu) => Set(menu, _moveFadeProperties.ToPosition, _moveFadeProperties.ToAlpha);

    /// <summary>The move-and-fade routine on the body's canvas group and rectangle, from a copy of <paramref name="properties"/> taken now.</summary>
    public static IEnumerator MoveAndFading(IMenuBody body, MoveFadeProperties properties, Action? onEnd = null) =>
        MovingAndFading(body, properties.Copy(), onEnd);

    private static IEnumerator MovingAndFading(IMenuBody body, MoveFadeProperties p, Action? onEnd)
    {
        var rect = body.RectTransform!;
        // The pixel places are taken once, at the first step, from the rectangle's size then.
        var size = Vector2.Zero;
        return Playing(rect.World.Motion,
            () =>
            {
                size = rect.Size;
                return Track.Alpha(body.CanvasGroup!, p.ToAlpha, p.FadeDuration).From(p.FromAlpha).After(p.FadeDelay).Eased(p.FadeCurve).Clamped().OnUnscaledTime();
            },
            () => Track.AnchoredPosition(rect, p.ToPosition * size, p.MoveDuration).From(p.FromPosition * size).After(p.MoveDelay).Eased(p.MoveCurve).OnUnscaledTime(),
            onEnd);
    }

    private static void Set(IMenu menu, Vector2 place, float alpha)
    {
        Stop(menu);
        if (menu.Body is not { } body)
        {
            return;
        }
        if (body.RectTransform is { } rect)
        {
            rect.AnchoredPosition = place * rect.Size;
        }
        if (body.CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
