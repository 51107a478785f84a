using System.Numerics;
using Engine.Assets;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>
/// The values a new menu's canvas and its scaler are made with: a portrait reference screen of 946 × 2048
/// units, matched mostly to the height. The asset "NewCanvasSettings" holds them; <see cref="ApplyTo"/>
/// writes them into a canvas and its scaler.
/// </summary>
public sealed class NewCanvasSettings : Asset
{
    /// <summary>Where the default settings asset is stored in the studio's project.</summary>
    public static readonly string DefaultSettingsPath = "Assets/DorimundTools/MenuManager/Templates/Settings/DefaultSettings.asset";

    /// <summary>The resource name of the authored settings.</summary>
    public const string RESOURCE_NAME = "NewCanvasSettings";

#pragma warning disable IDE1006, IDE0044, CS0649 // Authored: the framework's names, written by the content reader.
    [Saved] private RenderMode renderMode = Engine.UI.RenderMode.ScreenSpaceOverlay;
    [Saved] private ScaleMode scaleMode = Engine.UI.ScaleMode.ScaleWithScreenSize;
    [Saved, ValueRange(0.01, 100)] private float scaleFactor = 1f;
    [Saved, ValueRange(1, 100_000)] private Vector2 referenceResolution = new(946f, 2048f);
    [Saved] private ScreenMatchMode screenMatchMode = Engine.UI.ScreenMatchMode.MatchWidthOrHeight;
    [Saved, ValueRange(0, 1)] private float matchWidthOrHeight = 0.75f;
    [Saved] private PhysicalUnit physicalUnit = Engine.UI.PhysicalUnit.Points;
    [Saved, ValueRange(1, 10_000)] private float fallbackScreenDPI = 96f;
    [Saved, ValueRange(1, 10_000)] private float defaultSpriteDPI = 96f;
    [Saved, ValueRange(0.01, 100_000)] private float referencePixelsPerUnit = 100f;
#pragma warning restore IDE1006, IDE0044, CS0649

    public RenderMode RenderMode => renderMode;

    public ScaleMode ScaleMode => scaleMode;

    public float ScaleFactor => scaleFactor;

    public Vector2 ReferenceResolution => referenceResolution;

    public ScreenMatchMode ScreenMatchMode => screenMatchMode;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight => matchWidthOrHeight;

    public PhysicalUnit PhysicalUnit => physicalUnit;

    public float FallbackScreenDPI => fallbackScreenDPI;

    public float DefaultSpriteDPI => defaultSpriteDPI;

    public float ReferencePixelsPerUnit => referencePixelsPerUnit;

    /// <summary>Writes the render mode into <paramref name="canvas"/> and every scaling value into <paramref name="scaler"/>; either may be none.</summary>
    public void ApplyTo(Canvas? canvas, CanvasScaler? scaler)
    {
        if (canvas is not null)
        {
            canvas.RenderMode = renderMode;
        }
        if (scaler is null)
        {
            return;
        }
        scaler.UiScaleMode = scaleMode;
        scaler.ScaleFactor = scaleFactor;
        scaler.ReferenceResolution = referenceResolution;
        scaler.ScreenMatchMode = screenMatchMode;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        scaler.PhysicalUnit = physicalUnit;
        scaler.FallbackScreenDpi = fallbackScreenDPI;
        scaler.DefaultSpriteDpi = defaultSpriteDPI;
        scaler.ReferencePixelsPerUnit = referencePixelsPerUnit;
        // The canvas fits itself to the screen again with the new scale.
        canvas?.Refresh(force: true);
    }
}
