using System.Globalization;
using System.Numerics;
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Core;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Rendering;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// The player's amount of a currency beside its icon. A new amount counts up or down to it over
/// <see cref="REFRESH_TIME"/> of game time while the icon bounces; a gain from a place in the world sends a
/// currency object from that place on screen to the icon, which bounces as it lands.
/// </summary>
public class MenuCurrencyInfo : Menu
{
    /// <summary>Seconds of game time a count takes.</summary>
    public const float REFRESH_TIME = 0.5f;

#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Text? _valueText;
    [Saved] private ObjectTemplate? _currencyObjectTemplate;
    [Saved] private RectTransform? _iconTransform;
    [Saved] private RectTransform? _bounceTransform;
    [Saved, ValueRange(0, 60)] private float _bounceDuration = 0.25f;
    [Saved] private Curve? _bounceCurve = new(new Keyframe(0f, 1f), new Keyframe(0.4f, 1.3f), new Keyframe(1f, 1f));

    private static MenuCurrencyInfo? m_instance { get => MenuInstance<MenuCurrencyInfo>.Value; set => MenuInstance<MenuCurrencyInfo>.Value = value; }

    private Camera? m_camera;
#pragma warning restore IDE1006, IDE0044, CS0649

    [Runtime] private MotionHandle _refresher;
    [Runtime] private MotionHandle _bouncer;
    [Runtime] private float _value;
    [Runtime] private List<CurrencyObject> _allCurrencyObjects = [];

    private long _shown = long.MinValue;
    private Action<float>? _setValue;
    private Action<CurrencyObject>? _landed;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuCurrencyInfo? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuCurrencyInfo>();

    /// <summary>The amount shown now, before rounding down.</summary>
    public float Value => _value;

    /// <summary>The main camera, found on first use.</summary>
    public Camera? Camera => m_camera.Exists() ? m_camera : m_camera = World.Scenes.MainCamera;

    public IReadOnlyList<CurrencyObject> CurrencyObjects => _allCurrencyObjects;

    /// <summary>The icon objects fly to: where a collect burst aims at this counter.</summary>
    public RectTransform? IconTransform => _iconTransform;

    public Text? ValueText => _valueText;

    public bool IsCounting => _refresher.IsPlaying;

    public bool IsBouncing => _bouncer.IsPlaying;

    /// <summary>Shows <paramref name="value"/> at once, ending a running count.</summary>
    public void SetInstantly(float value)
    {
        _refresher.Stop();
        SetValue(value);
    }

    /// <summary>Counts to <paramref name="value"/> and bounces the icon; nothing at all while the screen is not active and enabled.</summary>
    public void Refresh(float value)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        CountTo(value);
        Bounce();
    }

    /// <summary>
    /// Sends a currency object from <paramref name="fromWorldPosition"/>'s place on screen to the icon, which bounces
    /// when it lands, and counts to <paramref name="value"/>; nothing at all while the screen is not active and enabled.
    /// </summary>
    public void Refresh(float value, Vector3 fromWorldPosition)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        if (_currencyObjectTemplate is not null && _iconTransform is { } iconRect && iconRect.Exists())
        {
            var screen = Camera is { } camera ? camera.WorldToScreenPoint(fromWorldPosition) : fromWorldPosition;
            var obj = World.Instantiate(_currencyObjectTemplate, Transform);
            if (obj.GetComponent<CurrencyObject>() is { } currency)
            {
                _allCurrencyObjects.Add(currency);
                var icon = iconRect.Position;
                // Overlay canvases are in screen pixels; the depth of the world point is not a canvas depth.
                currency.Move(new Vector3(screen.X, screen.Y, icon.Z), icon, _landed ??= Landed);
            }
        }
        CountTo(value);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuCurrencyInfo>.Set(World, this);
    }

    protected override void OnHideEnd()
    {
        base.OnHideEnd();
        foreach (var currency in _allCurrencyObjects)
        {
            if (currency.Exists())
            {
                currency.RemoveNow();
            }
        }
        _allCurrencyObjects = [];
        _bouncer.Stop();
        _refresher.Stop();
    }

    private void CountTo(float value)
    {
        // A newer count interrupts the running one and goes on from the value shown. Unscaled, as the coins
        // that feed it fly: paused, a scaled count would stand still and be cut short when the screen hides.
        _refresher = World.Motion.Play(Track.Number(this, _value, value, REFRESH_TIME, _setValue ??= SetValue).OnUnscaledTime().OwnedBy(this));
    }

    private void Bounce()
    {
        _bouncer.Stop();
        if (_bounceTransform is not { } bounce || !bounce.Exists() || _bounceCurve is not { Keys.Count: > 0 })
        {
            return;
        }
        // From zero to one through the curve is the curve itself: the scale factor at each moment.
        _bouncer = World.Motion.Play(Track.LocalScale(bounce.Transform, Vector3.One, _bounceDuration).From(Vector3.Zero).Eased(_bounceCurve).OnUnscaledTime().OwnedBy(this));
        // The play writes its start unshaped, zero: the curve's own first scale, or a bounce after bounce
        // (a burst's coins landing) would flash the icon away for a frame each.
        bounce.Transform.LocalScale = Vector3.One * _bounceCurve.Evaluate(0f);
    }

    private void Landed(CurrencyObject currency)
    {
        _allCurrencyObjects.Remove(currency);
        Bounce();
    }

    private void SetValue(float value)
    {
        _value = value;
        var shown = (long)Math.Floor(value);
        // The text is rebuilt only when the whole number changes.
        if (shown == _shown || _valueText is null)
        {
            return;
        }
        _shown = shown;
        _valueText.Value = shown.ToString(CultureInfo.InvariantCulture);
    }
}
