using System.Globalization;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>A level number over a bar whose fill moves to each new value in <see cref="REFRESH_TIME"/> of game time.</summary>
public class MenuLevelProgress : Menu
{
    /// <summary>Seconds of scaled game time a refresh takes.</summary>
    public const float REFRESH_TIME = 0.15f;

#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Text? _levelInfoText;
    [Saved] private Image? _fillMask;

    private static MenuLevelProgress? m_instance { get => MenuInstance<MenuLevelProgress>.Value; set => MenuInstance<MenuLevelProgress>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    [Runtime] private float _currentValue;
    [Runtime] private MotionHandle _refresher;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuLevelProgress? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuLevelProgress>();

    /// <summary>The fill shown now.</summary>
    public float CurrentValue => _currentValue;

    public bool IsRefreshing => _refresher.IsPlaying;

    public void Setup(int level = 0)
    {
        _currentValue = 0f;
        if (_fillMask is not null)
        {
            _fillMask.FillAmount = 0f;
        }
        if (_levelInfoText is not null)
        {
            _levelInfoText.Value = level > 0 ? level.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    /// <summary>Moves the fill to <paramref name="value"/> from the value shown now; nothing while the screen is inactive.</summary>
    public void Refresh(float value)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        // A newer refresh interrupts the running one: both write this bar's number.
        _refresher = World.Motion.Play(Track.Number(this, _currentValue, value, REFRESH_TIME, SetFill).OwnedBy(this));
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuLevelProgress>.Set(World, this);
    }

    private void SetFill(float value)
    {
        _currentValue = value;
        if (_fillMask is not null)
        {
            _fillMask.FillAmount = value;
        }
    }
}
