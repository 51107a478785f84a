using System.Numerics;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

/// <summary>How a screen canvas's units map to pixels.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(946f, 2048f);

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.75f;

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float FallbackScreenDpi { get; set; } = 96f;

    public float DefaultSpriteDpi { get; set; } = 96f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public float ComputeScaleFactor(Screen screen)
    {
        switch (UiScaleMode)
        {
            case ScaleMode.ScaleWithScreenSize:
                var w = screen.Width / MathF.Max(1f, ReferenceResolution.X);
                var h = screen.Height / MathF.Max(1f, ReferenceResolution.Y);
                return ScreenMatchMode switch
                {
                    ScreenMatchMode.Expand => MathF.Min(w, h),
                    ScreenMatchMode.Shrink => MathF.Max(w, h),
                    _ => MathF.Pow(2f, Lerp(MathF.Log2(w), MathF.Log2(h), MatchWidthOrHeight)),
                };
            case ScaleMode.ConstantPhysicalSize:
                var dpi = screen.Dpi > 0f ? screen.Dpi : FallbackScreenDpi;
                return dpi / MathF.Max(1f, DefaultSpriteDpi);
            default:
                return ScaleFactor;
        }
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
