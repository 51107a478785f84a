using DorimundFramework;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>A developer screen with one button: reload the current level and show the start screen again.</summary>
public class TestMenu : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own names; authored.
    [Saved] private Button? _reloadButton;

    private static TestMenu? m_instance { get => MenuInstance<TestMenu>.Value; set => MenuInstance<TestMenu>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _reload;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static TestMenu? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<TestMenu>();

    public Button? ReloadButton => _reloadButton;

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<TestMenu>.Set(World, this);
    }

    protected override void OnShowEnd() => _reloadButton?.OnClick.AddListener(_reload ??= Reload);

    // Unsubscribed as the hide starts, so a press while hiding does nothing.
    protected override void OnHideStart() => _reloadButton?.OnClick.RemoveListener(_reload ??= Reload);

    // Unlike the HUD's reload, no unload runs first.
    private void Reload()
    {
        FrameworkSequences.TestMenuReload();
        Hide();
    }
}
