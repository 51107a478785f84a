using DorimundTools.Menus;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// The desktop's pause screen: game time stands still while it shows (its transitions run on unscaled
/// time); Resume, Restart room and Quit.
/// </summary>
public class MenuPause : Menu
{
#pragma warning disable IDE1006, IDE0044, CS0649 // The framework's own name; authored.
    [Saved] private Button? _resumeButton;
    [Saved] private Button? _restartButton;
    [Saved] private Button? _quitButton;

    private static MenuPause? m_instance { get => MenuInstance<MenuPause>.Value; set => MenuInstance<MenuPause>.Value = value; }
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _resume;
    private Action? _restart;
    private Action? _quit;
    private bool _holdsTime;
    private float _timeScaleBefore = 1f;

    /// <summary>The live screen, else the menu manager's copy made on first request; the stored one (maybe none) without a manager.</summary>
    public static MenuPause? Instance => m_instance.Exists() || !MenuManager.Exists ? m_instance : m_instance = MenuManager.Instance!.CreateManagedMenu<MenuPause>();

    public Button? ResumeButton => _resumeButton;

    public Button? RestartButton => _restartButton;

    public Button? QuitButton => _quitButton;

    /// <summary>Whether the screen holds game time stopped, and will give it back as it leaves.</summary>
    public bool HoldsTime => _holdsTime;

    /// <summary>While holding time, gives back <paramref name="scale"/> as it leaves (another holder let go meanwhile).</summary>
    public void HandOverTimeScale(float scale)
    {
        if (_holdsTime)
        {
            _timeScaleBefore = scale;
        }
    }

    /// <summary>Hides the screen; game time runs again as it leaves.</summary>
    public void Resume() => Hide();

    /// <summary>Hides the screen and restarts the room being played.</summary>
    public void Restart()
    {
        Hide();
        LevelReload.Start(World);
    }

    /// <summary>Asks the application to end after this frame; the window's loop then runs the quit handlers.</summary>
    public void Quit() => World.RequestQuit();

    protected override void OnCreate()
    {
        base.OnCreate();
        MenuInstance<MenuPause>.Set(World, this);
    }

    protected override void OnShowStart()
    {
        // A second show start (an immediate show of a shown menu) must not store the stopped scale.
        if (!_holdsTime)
        {
            _holdsTime = true;
            _timeScaleBefore = World.Clock.TimeScale;
            World.Clock.TimeScale = 0f;
        }
        Wire(_resumeButton, _resume ??= Resume);
        Wire(_restartButton, _restart ??= Restart);
        Wire(_quitButton, _quit ??= Quit);
    }

    protected override void OnHideStart()
    {
        _resumeButton?.OnClick.RemoveAllListeners();
        _restartButton?.OnClick.RemoveAllListeners();
        _quitButton?.OnClick.RemoveAllListeners();
        ReleaseTime();
    }

    // A pause screen destroyed while it shows (a scene unload) must not leave the game stopped.
    protected override void OnDestroy() => ReleaseTime();

    private void ReleaseTime()
    {
        if (_holdsTime)
        {
            _holdsTime = false;
            World.Clock.TimeScale = _timeScaleBefore;
        }
    }

    private static void Wire(Button? button, Action call)
    {
        if (button is not null)
        {
            button.OnClick.RemoveListener(call);
            button.OnClick.AddListener(call);
        }
    }
}
