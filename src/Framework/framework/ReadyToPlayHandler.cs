using DorimundTools.TouchInput;
using Engine.Core;
using Engine.Logging;
using Menus;

namespace DorimundFramework;

/// <summary>
/// Switches touch input on, shows the start menu when asked (else the HUD), and goes on at the next finger
/// down that is not on one of the start menu's buttons.
/// </summary>
public sealed class ReadyToPlayHandler(bool showStartMenu = true) : FrameworkHandler
{
    public const string READY_TO_PLAY = "Ready to play";

    private readonly bool _showStartMenu = showStartMenu;
    private Action<FingerTouch>? _onFirstInput;

    public override void Execute()
    {
        Log.Info(READY_TO_PLAY);
        var input = TouchInputHandler.INSTANCE;
        if (!input.Exists())
        {
            Log.Error(FrameworkMessages.TOUCH_INPUT_MISSING);
            return;
        }
        // The first finger hides the start menu shown or not, so it must be there either way.
        if (HandlerMenus.Get<MenuStart>(READY_TO_PLAY) is not { } menuStart)
        {
            return;
        }
        input.SetActive(true);
        TouchInputHandler.TOUCH_MANAGER.OnNextDown += _onFirstInput ??= OnFirstInput;
        if (_showStartMenu)
        {
            menuStart.Show();
        }
        else
        {
            // Nothing stands between the player and the room, which is playable already: its HUD (the
            // reload button, the pause) is up now, not at the first touch, which keys never give.
            ShowHud(READY_TO_PLAY);
        }
    }

    /// <summary>Shows the HUD unless it is shown or showing, so a second call replays no transition.</summary>
    internal static void ShowHud(string step)
    {
        if (HandlerMenus.Get<Hud>(step) is { IsShownOrAlmost: false } hud)
        {
            hud.Show();
        }
    }

    private void OnFirstInput(FingerTouch finger)
    {
        if (HandlerMenus.Get<MenuStart>(READY_TO_PLAY) is not { } menuStart)
        {
            return;
        }
        // A press on one of the start screen's buttons is that button's; the start waits for the next touch.
        if (menuStart.IsDisplayed && menuStart.IsOnOwnButton(finger.id))
        {
            TouchInputHandler.TOUCH_MANAGER.OnNextDown += _onFirstInput;
            return;
        }
        menuStart.Hide();
        Continue();
    }

    // A level change replaced the sequence before the first touch: that touch belongs to the new one.
    protected override void OnStopped()
    {
        if (_onFirstInput is not null)
        {
            TouchInputHandler.TOUCH_MANAGER.OnNextDown -= _onFirstInput;
        }
    }
}
