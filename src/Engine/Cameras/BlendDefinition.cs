using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Cameras;

/// <summary>How the blender moves from one live shot to the next.</summary>
public record struct BlendDefinition([property: Saved] BlendStyle Style, [property: Saved, ValueRange(0, 60)] float Duration, [property: Saved] Curve? CustomCurve = null)
{
    /// <summary>The share of the way done at a fraction of the time.</summary>
    public readonly float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Style switch
        {
            BlendStyle.Cut => 1f,
            BlendStyle.Linear => t,
            BlendStyle.EaseIn => t * t,
            BlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            BlendStyle.HardIn => t * t * t,
            BlendStyle.HardOut => 1f - ((1f - t) * (1f - t) * (1f - t)),
            BlendStyle.Custom => CustomCurve?.Evaluate(t) ?? t,
            _ => t * t * (3f - (2f * t)),
        };
    }
}
