using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>How a screen canvas's units map to pixels.</summary>
public sealed class CanvasScaler : Component
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    [Saved, ValueRange(1, 100_000)] private Vector2 referenceResolution = new(946f, 2048f);
    [Saved] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [Saved, ValueRange(0, 1)] private float matchWidthOrHeight = 0.75f;
    [Saved] private float scaleFactor = 1f;
    [Saved] private PhysicalUnit physicalUnit = PhysicalUnit.Points;
    [Saved] private float fallbackScreenDpi = 96f;
    [Saved] private float defaultSpriteDpi = 96f;
    [Saved] private float referencePixelsPerUnit = 100f;
#pragma warning restore IDE1006

    public ScaleMode UiScaleMode { get => uiScaleMode; set => uiScaleMode = value; }

    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }

    public ScreenMatchMode ScreenMatchMode { get => screenMatchMode; set => screenMatchMode = value; }

    /// <summary>0 matches the width, 1 the height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = value; }

    /// <summary>The factor of the constant-pixel-size mode.</summary>
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = value; }

    /// <summary>The length of one unit in the constant-physical-size mode.</summary>
    public PhysicalUnit PhysicalUnit { get => physicalUnit; set => physicalUnit = value; }

    public float FallbackScreenDpi { get => fallbackScreenDpi; set => fallbackScreenDpi = value; }

    /// <summary>Stored only: the density at which a sprite is drawn at scale 1.</summary>
    public float DefaultSpriteDpi { get => defaultSpriteDpi; set => defaultSpriteDpi = value; }

    public float ReferencePixelsPerUnit { get => referencePixelsPerUnit; set => referencePixelsPerUnit = value; }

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
                // One unit is one physical unit: pixels per inch over units per inch.
                var dpi = screen.Dpi > 0f ? screen.Dpi : FallbackScreenDpi;
                return dpi / UnitsPerInch(PhysicalUnit);
            default:
                return ScaleFactor;
        }
    }

    /// <summary>How many of a physical unit make an inch.</summary>
    public static float UnitsPerInch(PhysicalUnit unit) => unit switch
    {
        PhysicalUnit.Centimeters => 2.54f,
        PhysicalUnit.Millimeters => 25.4f,
        PhysicalUnit.Inches => 1f,
        PhysicalUnit.Picas => 6f,
        _ => 72f,
    };

    /// <summary>
    /// The share is clamped here because the MatchWidthOrHeight setter accepts any value.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
