/*
 * Stateless shaping of a track's progress: the motion player passes in the elapsed share of a
 * repetition and blends from start to end by the fraction returned. It comes here only for a track
 * that has no curve with keys and whose ease is not linear.
 */
namespace Engine.Motion;

/// <summary>Evaluates the named eases: progress 0..1 in, eased fraction out (the back eases overshoot).</summary>
public static class Eases
{
    // The usual overshoot of the back eases, about 10 %.
    private const float BACK = 1.70158f;
    /// <summary>
    /// Each half of the in-out form is scaled by 0.5, which would halve the dip; the larger factor
    /// keeps it near 10 % of the whole span.
    /// </summary>
    private const float BACK_IN_OUT = BACK * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Linear and undefined values fall to the last arm and return the clamped progress.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI * 0.5f),
            Ease.OutSine => MathF.Sin(t * MathF.PI * 0.5f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) * 0.5f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) * 0.5f),
            Ease.InBack => ((BACK + 1f) * t * t * t) - (BACK * t * t),
            Ease.OutBack => 1f + ((BACK + 1f) * MathF.Pow(t - 1f, 3f)) + (BACK * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((BACK_IN_OUT + 1f) * 2f * t) - BACK_IN_OUT) * 0.5f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((BACK_IN_OUT + 1f) * ((t * 2f) - 2f)) + BACK_IN_OUT)) + 2f) * 0.5f,
            Ease.OutBounce => OutBounce(t),
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas of equal steepness that meet at 1, where the bounces land. As n equals d * d,
    /// the first reaches 1 at t = 1/d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }
        if (t < 2f / d)
        {
            // Centres the parabola on its lowest point, 0.75: at either edge t is 0.5/d away,
            // giving 0.25 + 0.75 = 1.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }
        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
