using DorimundTools.Menus;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>A defeat screen whose button closes it.</summary>
public class MenuDefeat : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Button? _button;

    private static MenuDefeat? m_instance { get => MenuInstance<MenuDefeat>.Value; set => MenuInstance<MenuDefeat>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _end;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuDefeat? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuDefeat>();

    public Button? Button => _button;

    /// <summary>Unwires the button and hides the screen.</summary>
    public void End()
    {
        _button?.OnClick.RemoveAllListeners();
        Hide();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuDefeat>.Set(World, this);
    }

    protected override void OnShowEnd() => _button?.OnClick.AddListener(_end ??= End);
}
