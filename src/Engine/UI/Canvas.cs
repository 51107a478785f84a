using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// The root of an interface. An overlay canvas covers the screen: its rectangle is the screen divided by
/// the scale factor and its transform maps its units to screen pixels, so every element's world position
/// is in pixels. Canvases draw and take touches by sorting order, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    private int _appliedWidth;
    private int _appliedHeight;
    private float _appliedScale;
    private bool _registered;

#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [Saved, ValueRange(-32768, 32767)] private int sortingOrder;
    [Saved] private int additionalShaderChannels;
    [Saved] private float planeDistance = 100f;
#pragma warning restore IDE1006

    /// <summary>Takes effect at once: the canvas moves between the screen and the world lists.</summary>
    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value)
            {
                return;
            }
            renderMode = value;
            if (_registered)
            {
                World.Ui.RenderModeChanged(this);
                Refresh(force: true);
            }
        }
    }

    /// <summary>Takes effect at once: drawing and touches follow the new order.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value)
            {
                return;
            }
            sortingOrder = value;
            if (_registered)
            {
                World.Ui.SortingChanged();
            }
        }
    }

    /// <summary>
    /// How far in front of <see cref="WorldCamera"/> a screen-space camera canvas stands. Kept for the
    /// camera; the canvas is drawn and touched like an overlay.
    /// </summary>
    public float PlaneDistance { get => planeDistance; set => planeDistance = value; }

    /// <summary>The camera of a screen-space camera canvas.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Stored only: which extra vertex channels the canvas asks for.</summary>
    public int AdditionalShaderChannels { get => additionalShaderChannels; set => additionalShaderChannels = value; }

    /// <summary>Interface units to pixels, from the scaler when there is one.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.ComputeScaleFactor(World.Screen) ?? 1f;

    public bool IsRootOverlay => RenderMode != RenderMode.WorldSpace;

    protected internal override void OnCreate()
    {
        SceneObject.GetOrAddComponent<RectTransform>();
        World.Ui.Register(this);
        _registered = true;
        Refresh(force: true);
    }

    protected internal override void OnDestroy()
    {
        _registered = false;
        World.Ui.Unregister(this);
    }

    /// <summary>Fits a screen canvas to the screen when the screen or the scale changed.</summary>
    public void Refresh(bool force = false)
    {
        if (RenderMode == RenderMode.WorldSpace)
        {
            return;
        }
        var screen = World.Screen;
        var scale = ScaleFactor;
        if (!force && screen.Width == _appliedWidth && screen.Height == _appliedHeight && scale == _appliedScale)
        {
            return;
        }
        _appliedWidth = screen.Width;
        _appliedHeight = screen.Height;
        _appliedScale = scale;
        var rect = SceneObject.GetOrAddComponent<RectTransform>();
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.Rotation = System.Numerics.Quaternion.Identity;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screen.Width / scale, screen.Height / scale);
        // Through the layout rectangle, so that its own layout pass keeps the canvas centred on the screen.
        rect.Position = new Vector3(screen.Width * 0.5f, screen.Height * 0.5f, 0f);
        rect.Apply();
    }
}
