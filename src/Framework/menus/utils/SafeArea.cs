using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// Shrinks its rectangle, stretched over its parent, to the screen's safe area (clear of notches, rounded
/// corners and bars) and, unless told otherwise, keeps the banner strip at the bottom free. It recomputes
/// after the frame's updates when it is enabled, when the screen's size or safe area changes, when its
/// parent's size changes, and when the banner's height changes; each recomputation raises
/// <see cref="OnSafeAreaChanged"/> once. Put it on a child of a menu's body, never on the body a transition
/// moves: it owns its rectangle's anchors and offsets.
/// </summary>
public sealed class SafeArea : Component
{
    // Kept per world: the enabled areas, the banner's height and the event.
    private static readonly PerWorld<SafeAreaState> States = new(static () => new SafeAreaState());

#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>Whether this area leaves the banner strip free.</summary>
    [Saved] public bool usingAdsHeight = true;

    [Runtime] private bool destroyed;
    [Runtime] private bool updateRectThisFrame;
    [Runtime] private RectTransform? rectTransform;
    [Runtime] private RectTransform? rectTransformParent;
#pragma warning restore IDE1006

    // What the last recomputation was made from, so a change of the screen or of the parent is noticed once.
    private bool _computed;
    private int _usedWidth;
    private int _usedHeight;
    private Rect _usedSafeArea;
    private Vector2 _usedParentSize;
    private Action? _onDimensionsChanged;

#pragma warning disable IDE1006 // The framework's own names for the shared state.
    /// <summary>The current world's enabled safe areas; see <see cref="Of"/> for a given world's.</summary>
    public static IReadOnlyList<SafeArea> safeAreas => States.FindCurrent()?.Areas ?? [];

    /// <summary>The current world's banner strip, in pixels.</summary>
    public static float adsHeight => States.FindCurrent()?.AdsHeight ?? 0f;
#pragma warning restore IDE1006

    /// <summary>Raised after any safe area of the current world was recomputed, once per area.</summary>
    public static event Action? OnSafeAreaChanged
    {
        add
        {
            if (States.OfCurrent() is { } state)
            {
                state.Changed += value;
            }
        }
        remove
        {
            if (States.FindCurrent() is { } state)
            {
                state.Changed -= value;
            }
        }
    }

    /// <summary>Whether a recomputation waits for the end of this frame's updates.</summary>
    public bool UpdateRectThisFrame => updateRectThisFrame;

    /// <summary>What the safe areas of <paramref name="world"/> share.</summary>
    public static SafeAreaState Of(World world) => States.Of(world);

    /// <summary>Called by the advertisement manager with the banner's height in pixels when it shows, and 0 when it hides.</summary>
    public static void AdsHeightChanged(float height) => States.OfCurrent()?.AdsHeightChanged(height);

    /// <summary>
    /// The part of <paramref name="world"/>'s screen, in pixels from the bottom-left, that safe areas fit
    /// into: the screen's safe area clamped into the screen (the whole screen when it is not a number), less
    /// the banner strip at its bottom when <paramref name="usingAdsHeight"/>.
    /// </summary>
    public static Rect ScreenArea(World world, bool usingAdsHeight)
    {
        var screen = world.Screen;
        float width = screen.Width;
        float height = screen.Height;
        var area = screen.SafeArea;
        if (!float.IsFinite(area.X) || !float.IsFinite(area.Y) || !float.IsFinite(area.Width) || !float.IsFinite(area.Height))
        {
            area = new Rect(0f, 0f, width, height);
        }
        var left = Math.Clamp(area.X, 0f, width);
        var bottom = Math.Clamp(area.Y, 0f, height);
        var right = Math.Clamp(area.XMax, left, width);
        var top = Math.Clamp(area.YMax, bottom, height);
        // The banner strip is taken off the bottom of the area.
        var ads = usingAdsHeight && States.Find(world) is { } state ? state.AdsHeight : 0f;
        if (ads > 0f)
        {
            bottom = MathF.Min(bottom + ads, top);
        }
        return new Rect(left, bottom, right - left, top - bottom);
    }

    /// <summary>Asks for a recomputation after this frame's updates.</summary>
    public void MarkForUpdate() => updateRectThisFrame = true;

    protected override void OnEnable()
    {
        States.Of(World).Add(this);
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform is not null)
        {
            rectTransform.DimensionsChanged += _onDimensionsChanged ??= OnDimensionsChanged;
        }
        MarkForUpdate();
    }

    protected override void OnDisable()
    {
        States.Find(World)?.Remove(this);
        if (rectTransform is not null && _onDimensionsChanged is not null)
        {
            rectTransform.DimensionsChanged -= _onDimensionsChanged;
        }
    }

    protected override void OnDestroy() => destroyed = true;

    protected override void OnAfterFrame()
    {
        var screen = World.Screen;
        if (_computed && (screen.Width != _usedWidth || screen.Height != _usedHeight || screen.SafeArea != _usedSafeArea))
        {
            updateRectThisFrame = true;
        }
        if (!updateRectThisFrame)
        {
            return;
        }
        updateRectThisFrame = false;
        if (UpdateRect())
        {
            States.Of(World).RaiseChanged();
        }
    }

    // Its own size changes with its parent's and with each recomputation; only the parent's matters.
    private void OnDimensionsChanged()
    {
        if (!_computed || rectTransformParent is null || rectTransformParent.Size != _usedParentSize)
        {
            updateRectThisFrame = true;
        }
    }

    /// <summary>Places the rectangle over the safe area in its parent's units; false when there is nothing to place yet.</summary>
    private bool UpdateRect()
    {
        if (destroyed)
        {
            return false;
        }
        if (rectTransform is null || rectTransformParent is null)
        {
            rectTransform = GetComponent<RectTransform>();
            rectTransformParent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        }
        if (rectTransform is null || rectTransformParent is null)
        {
            return false;
        }
        var parent = rectTransformParent.Size;
        // A parent not laid out yet has no size to divide: wait for its first layout, which changes this one's size.
        if (!(parent.X > 0f && parent.Y > 0f) || !float.IsFinite(parent.X) || !float.IsFinite(parent.Y))
        {
            return false;
        }
        var screen = World.Screen;
        var area = ScreenArea(World, usingAdsHeight);
        var scale = new Vector2(parent.X / screen.Width, parent.Y / screen.Height);
        var min = new Vector2(area.X, area.Y) * scale;
        var max = new Vector2(area.XMax, area.YMax) * scale;
        _computed = true;
        _usedWidth = screen.Width;
        _usedHeight = screen.Height;
        _usedSafeArea = screen.SafeArea;
        _usedParentSize = parent;
        // Stretched over the parent, the offsets from its corners place the rectangle exactly over the area.
        rectTransform.AnchorMin = Vector2.Zero;
        rectTransform.AnchorMax = Vector2.One;
        rectTransform.OffsetMin = min;
        rectTransform.OffsetMax = max - parent;
        return true;
    }
}
