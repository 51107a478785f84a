using DorimundTools.Menus;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Serialization;

namespace Menus;

/// <summary>
/// Opens the pause screen on Esc (Esc again resumes) and when the window loses focus, while the HUD is up
/// and the victory card is not. Placed once in the start scene.
/// </summary>
public sealed class PauseKeys : Component
{
#pragma warning disable IDE0044 // Authored.
    [Saved] private bool _desktopOnly = true;
#pragma warning restore IDE0044

    public bool DesktopOnly { get => _desktopOnly; set => _desktopOnly = value; }

    protected override void OnFrame()
    {
        // Esc in a focused field ends its edit; it does not pause.
        if (!World.Input.WasKeyPressed(Key.Escape) || World.Ui.Focused is not null || !Applies())
        {
            return;
        }
        var shown = MenuInstance<MenuPause>.Value;
        if (shown.Exists() && shown.IsShownOrAlmost)
        {
            shown.Resume();
        }
        else if (!WorldIsOver())
        {
            Open();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && Applies() && !WorldIsOver())
        {
            Open();
        }
    }

    // Only during play: before a room is up there is nothing to pause or restart.
    private bool Applies() =>
        (!_desktopOnly || World.Platform == RuntimePlatform.Desktop)
        && MenuInstance<Hud>.Value is { } hud && hud.Exists() && hud.IsShownOrAlmost;

    // Behind the victory card the world's last room is over and counted: a restart there would load the next
    // world, and nothing runs that a pause would stop.
    private static bool WorldIsOver() => MenuInstance<MenuVictory>.Value is { } victory && victory.Exists() && victory.IsDisplayed;

    private static void Open()
    {
        if (MenuManager.TryGetMenu<MenuPause>("Pause", out var pause))
        {
            pause.Show();
        }
    }
}
