using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;

namespace DorimundTools.Menus.Transitions;

/// <summary>Scales and fades the body together, each track with its own delay, duration and curve, on unscaled time.</summary>
public sealed class Pop : Transition
{
    /// <summary>The two tracks of a pop: a clamped fade and an unclamped scale.</summary>
    public sealed class PopProperties
    {
        [ValueRange(0, 1)] public float FromAlpha;
        [ValueRange(0, 1)] public float ToAlpha = 1f;
        [ValueRange(0, 60)] public float FadeDelay;
        [ValueRange(0, 60)] public float FadeDuration = 0.25f;
        public Curve? FadeCurve;
        [ValueRange(0, 60)] public float ScaleDelay;
        [ValueRange(0, 60)] public float ScaleDuration = 0.25f;
        public Curve? ScaleCurve;
        public Vector3 FromScale;
        public Vector3 ToScale = Vector3.One;

        /// <summary>Until the later of the two tracks ends.</summary>
        public float TotalDuration => Math.Max(FadeDelay + FadeDuration, ScaleDelay + ScaleDuration);

        internal PopProperties Copy() => (PopProperties)MemberwiseClone();
    }

#pragma warning disable IDE0044 // Authored: written by the content reader.
    [Saved] private PopProperties _popProperties = new();
#pragma warning restore IDE0044

    /// <summary>The authored tracks; a play copies them, so editing them never reaches a running pop.</summary>
    public PopProperties Properties => _popProperties;

    public override void Play(IMenu menu, Action? callback = null)
    {
        var body = menu.Body;
        if (body?.CanvasGroup is null)
        {
            EndWithoutBody(menu, callback);
            return;
        }
        Run(menu, Poping(body, _popProperties, callback), callback);
    }

    public override void SetToFrom(IMenu menu) => Set(menu, _popProperties.FromScale, _popProperties.FromAlpha);

    public override void SetToTo(IMenu menu) => Set(menu, _popProperties.ToScale, _popProperties.ToAlpha);

    /// <summary>The pop routine on the body's canvas group and transform, from a copy of <paramref name="properties"/> taken now.</summary>
    public static IEnumerator Poping(IMenuBody body, PopProperties properties, Action? onEnd = null) =>
        Popping(body, properties.Copy(), onEnd);

    private static IEnumerator Popping(IMenuBody body, PopProperties p, Action? onEnd) =>
        Playing(body.Transform.SceneObject.World.Motion,
            () => Track.Alpha(body.CanvasGroup!, p.ToAlpha, p.FadeDuration).From(p.FromAlpha).After(p.FadeDelay).Eased(p.FadeCurve).Clamped().OnUnscaledTime(),
            () => Track.LocalScale(body.Transform, p.ToScale, p.ScaleDuration).From(p.FromScale).After(p.ScaleDelay).Eased(p.ScaleCurve).OnUnscaledTime(),
            onEnd);

    private static void Set(IMenu menu, Vector3 scale, float alpha)
    {
        Stop(menu);
        if (menu.Body is not { } body)
        {
            return;
        }
        body.Transform.LocalScale = scale;
        if (body.CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
