using Engine.Mathematics;

namespace DorimundTools.Menus.Transitions;

/// <summary>The timing shared by the tracks of a pop and a move-and-fade.</summary>
internal static class TwoTrack
{
    /// <summary>The curve-mapped fraction of a track that started at <paramref name="trackStart"/>; call while it runs.</summary>
    public static float Progress(double now, double trackStart, float duration, Curve? curve) =>
        Transition.Map(curve, (float)((now - trackStart) / duration));

    /// <summary>The fade track's alpha once it has started: clamped while it runs, then the end alpha.</summary>
    public static float Alpha(double now, double fadeStart, float duration, Curve? curve, float from, float to) =>
        now < fadeStart + duration
            ? from + ((to - from) * Math.Clamp(Progress(now, fadeStart, duration, curve), 0f, 1f))
            : to;
}
