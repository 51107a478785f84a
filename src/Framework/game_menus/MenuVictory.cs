using DorimundTools.Core.DesignPatterns;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Haptics;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>The screen after a world's last room; its button leads to the next world through <see cref="NextLevel"/>.</summary>
public class MenuVictory : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Button? _button;

    private static MenuVictory? m_instance { get => MenuInstance<MenuVictory>.Value; set => MenuInstance<MenuVictory>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _onClick;

    /// <summary>Raised once when the button is pressed, then cleared: a subscriber is heard for one world only.</summary>
    public event Action? NextLevel;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuVictory? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuVictory>();

    public Button? Button => _button;

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuVictory>.Set(World, this);
    }

    protected override void OnShowStart()
    {
        if (_button is not null)
        {
            _button.Interactable = true;
        }
        EventBus.Get<VictoryShown>(World).Invoke();
    }

    // Wired only once the screen is fully shown, so a tap during the show does nothing.
    protected override void OnShowEnd()
    {
        if (_button is null)
        {
            return;
        }
        _onClick ??= Button_OnClick;
        // An immediate show of a shown screen runs this again; one press must still count once.
        _button.OnClick.RemoveListener(_onClick);
        _button.OnClick.AddListener(_onClick);
    }

    // Hidden any way but by its press (the level change's unload hides every menu at once), it stops listening too.
    protected override void OnHideStart() => _button?.OnClick.RemoveAllListeners();

    private void Button_OnClick()
    {
        World.Haptics.Play(HapticPreset.LightImpact);
        _button?.OnClick.RemoveAllListeners();
        Hide();
        var next = NextLevel;
        next?.Invoke();
        NextLevel = null;
    }
}
