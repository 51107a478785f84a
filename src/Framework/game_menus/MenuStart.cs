using DorimundTools.Menus;
using Engine.Core;
using Engine.Loop;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>The start screen with its "tap to play" prompt; the ready-to-play step hides it on the first touch that is not on one of its buttons.</summary>
public class MenuStart : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own name; authored, and on purpose wired by no code.
    [Saved] private Button? _button;

    private static MenuStart? m_instance { get => MenuInstance<MenuStart>.Value; set => MenuInstance<MenuStart>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuStart? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuStart>();

    public Button? Button => _button;

    /// <summary>How much of the start screen is up, 0 to 1 (its fade); 0 when none is alive or it is hidden. Makes none.</summary>
    public static float Coverage => CoverageOf(m_instance);

    /// <summary>The same for that world's start screen: what a component reads every frame, through its own world.</summary>
    public static float CoverageIn(World world) => CoverageOf(MenuInstance<MenuStart>.Find(world));

    private static float CoverageOf(MenuStart? screen) => screen is { IsDisplayed: true } && screen.Exists()
        ? screen.basics.OverrideCanvasGroup?.Alpha ?? 1f
        : 0f;

    /// <summary>Whether the finger is down on a button of this screen (the daily room's): that touch is the button's, not the start.</summary>
    public bool IsOnOwnButton(int fingerId) =>
        World.Ui.FingerHit(fingerId) is { } hit && hit.GetComponentInParent<Button>() is { } button && button.GetComponentInParent<MenuStart>() == this;

    /// <summary>Hides the screen.</summary>
    public void End() => Hide();

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuStart>.Set(World, this);
    }
}
