using DorimundTools.Menus.Transitions;
using Engine.Core;
using Engine.Events;
using Engine.UI;

namespace DorimundTools.Menus;

/// <summary>
/// A screen of the interface, on the root of its own canvas. The <see cref="MenuManager"/> makes it from
/// its template, keeps it under its <see cref="ID"/> and shows and hides it through its transitions.
/// Game menus override the four show and hide hooks.
/// </summary>
public class Menu : Component, IMenu
{
    /// <summary>The life state of a menu.</summary>
    public enum States
    {
        NotInit = 0,
        Hidden = 1,
        Hide = 2,
        Shown = 3,
        Show = 4,
    }

    /// <summary>What each menu authors: how long it lives, its transitions, whether it shows at start, its body.</summary>
    public sealed class Basics
    {
        public MenuManager.EMenuInstanceMode InstanceMode = MenuManager.EMenuInstanceMode.Persistent;

        /// <summary>Shows the menu; none means the manager's default.</summary>
        public Transition? TransitionIn;

        /// <summary>Hides the menu; none means the manager's default.</summary>
        public Transition? TransitionOut;

        public bool ShowAtStart;

        public Body? Body;

        /// <summary>The group that invisible mode fades out; without one invisible mode changes nothing.</summary>
        public CanvasGroup? OverrideCanvasGroup;
    }

    /// <summary>Authored lists of calls raised with the hooks; an absent list is skipped.</summary>
    public sealed class Events
    {
        public AuthoredEvent? OnShowStart;
        public AuthoredEvent? OnShowEnd;
        public AuthoredEvent? OnHideStart;
        public AuthoredEvent? OnHideEnd;
    }

    /// <summary>The extra vertex channels a menu's canvas asks for: texture coordinates 1, 2 and 3.</summary>
    public const int SHADER_CHANNELS_TEXCOORDS_1_TO_3 = 7;

#pragma warning disable IDE1006 // The framework's own names for the authored members.
    /// <summary>Bit k: the menu carries the manager's k-th tag; −1 every tag, 0 none.</summary>
    public int Tags;

    public Basics basics = new();

    /// <summary>The part transitions animate: the authored body.</summary>
    IMenuBody? IMenu.Body => basics.Body;

    public Events events = new();

    private States state = States.NotInit;
    private bool invisibleMode;
    private MenuVisibility? _menuVisibility;
    private Canvas? m_canvas;
#pragma warning restore IDE1006

    // Run once when the next hide starts: how a menu sequence shows its next menu.
    private Action? _onHide;

    public States State => state;

    public bool IsDisplayed => state > States.Hidden;

    public bool IsShownOrAlmost => state is States.Shown or States.Show;

    public bool IsHiddenOrAlmost => state is States.Hidden or States.Hide;

    /// <summary>The name of the concrete class without its namespace; two live menus never share it.</summary>
    public string ID => MenuManager.GetMenuID(GetType());

    public bool InvisibleMode
    {
        get => invisibleMode;
        set
        {
            invisibleMode = value;
            if (basics.OverrideCanvasGroup.Exists())
            {
                basics.OverrideCanvasGroup.Alpha = value ? 0f : 1f;
            }
        }
    }

    /// <summary>Whether this menu follows the manager's invisible mode; false without a <see cref="MenuVisibility"/>.</summary>
    public bool InInvisibleList => MenuVisibility?.InInvisibleList ?? false;

    /// <summary>Its canvas's render mode; overlay without a canvas.</summary>
    public RenderMode RenderMode => Canvas?.RenderMode ?? RenderMode.ScreenSpaceOverlay;

#pragma warning disable IDE1006 // The framework's own name.
    /// <summary>The manager's shared collect layer; none without a manager.</summary>
    public Animations.UiCollect? uiCollect => Manager?.UiCollect;
#pragma warning restore IDE1006

    /// <summary>The canvas on the menu's own object, looked up on first use.</summary>
    public Canvas? Canvas => m_canvas.Exists() ? m_canvas : m_canvas = GetComponent<Canvas>();

    private MenuVisibility? MenuVisibility => _menuVisibility.Exists() ? _menuVisibility : _menuVisibility = GetComponent<MenuVisibility>();

    private static MenuManager? Manager => MenuManager.Instance;

    /// <summary>Called by the manager when it registers the menu: shown at once when it shows at start, else hidden.</summary>
    public virtual void Initialize()
    {
        if (Canvas is { } canvas)
        {
            canvas.AdditionalShaderChannels = SHADER_CHANNELS_TEXCOORDS_1_TO_3;
        }
        GiveCanvasTheScreenSpaceCamera();
        if (basics.ShowAtStart)
        {
            ShowImmediately();
        }
        else
        {
            state = States.Hidden;
            SceneObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        GiveCanvasTheScreenSpaceCamera();
        Manager?.MenuWasEnabled(this);
    }

    protected override void OnDisable() => Manager?.MenuWasDisabled(this);

    protected virtual void OnShowStart()
    {
    }

    protected virtual void OnShowEnd()
    {
    }

    protected virtual void OnHideStart()
    {
    }

    protected virtual void OnHideEnd()
    {
    }

    /// <summary>Shows the menu through its transition; nothing when it is shown or showing.</summary>
    public void Show() => ShowAnimated(onHide: null, keepOnHide: true, autoBlock: true);

    /// <summary>As <see cref="Show()"/>, and <paramref name="onHide"/> runs once when the next hide starts.</summary>
    public void Show(Action? onHide) => ShowAnimated(onHide, keepOnHide: false, autoBlock: true);

    /// <summary>As <see cref="Show()"/>, blocking input during the transition only when <paramref name="autoBlock"/>.</summary>
    public void Show(bool autoBlock) => ShowAnimated(onHide: null, keepOnHide: true, autoBlock);

    /// <summary>
    /// Shows the menu and calls back once it is shown: at once when it already is, never when a show is
    /// already running.
    /// </summary>
    public void Show(Action? callback, bool closeShownMenus = false, Transition? transition = null, bool autoBlock = true)
    {
        var manager = Manager;
        if (closeShownMenus)
        {
            manager?.HideAllMenus();
        }
        if (state == States.Show)
        {
            return;
        }
        if (state == States.Shown)
        {
            callback?.Invoke();
            return;
        }
        var chosen = TransitionIn(transition);
        if (chosen is null)
        {
            ShowImmediately(callback);
            return;
        }
        StartShow();
        var blocked = autoBlock && manager is not null;
        if (blocked)
        {
            manager!.Block();
        }
        chosen.Play(this, () =>
        {
            Manager?.TransitionEnded(this);
            state = States.Shown;
            if (blocked)
            {
                Manager?.Unblock();
            }
            callback?.Invoke();
            EndShow();
        });
        if (blocked)
        {
            manager!.TransitionHoldsBlock(this);
        }
    }

    /// <summary>Shows the menu now, whatever its state: the start hooks, the callback, then the end hooks.</summary>
    public void ShowImmediately(Action? callback = null, bool closeShownMenus = false)
    {
        if (closeShownMenus)
        {
            Manager?.HideAllMenusImmediately();
        }
        // A transition still running would end later and overwrite this state.
        Manager?.StopTransition(this);
        state = States.Shown;
        SceneObject.SetActive(true);
        OnShowStart();
        events.OnShowStart?.Invoke(this);
        callback?.Invoke();
        EndShow();
    }

    /// <summary>Hides the menu through its transition; nothing when it is hidden or hiding.</summary>
    public void Hide() => HideAnimated(autoBlock: true);

    /// <summary>As <see cref="Hide()"/>, blocking input during the transition only when <paramref name="autoBlock"/>.</summary>
    public void Hide(bool autoBlock) => HideAnimated(autoBlock);

    /// <summary>Hides the menu and calls back once it is hidden: at once when it already is, never when a hide is already running.</summary>
    public void Hide(Action? callback, Transition? transition = null, bool autoBlock = true)
    {
        if (state == States.Hide)
        {
            return;
        }
        if (state == States.Hidden)
        {
            callback?.Invoke();
            return;
        }
        var chosen = TransitionOut(transition);
        if (chosen is null)
        {
            HideImmediately(callback);
            return;
        }
        StartHide();
        var manager = Manager;
        var blocked = autoBlock && manager is not null;
        if (blocked)
        {
            manager!.Block();
        }
        chosen.Play(this, () => EndHide(chosen, blocked, callback));
        if (blocked)
        {
            manager!.TransitionHoldsBlock(this);
        }
    }

    /// <summary>Hides the menu now, whatever its state: releases one input block, runs every hide hook, then the callback.</summary>
    public void HideImmediately(Action? callback = null)
    {
        // A show still running would end later, call this menu shown while it is inactive, and no later
        // Show would bring it back.
        Manager?.StopTransition(this);
        state = States.Hidden;
        Manager?.Unblock();
        SceneObject.SetActive(false);
        RunOnHide();
        OnHideStart();
        events.OnHideStart?.Invoke(this);
        OnHideEnd();
        events.OnHideEnd?.Invoke(this);
        callback?.Invoke();
        UnloadIfTransient();
    }

    private void ShowAnimated(Action? onHide, bool keepOnHide, bool autoBlock)
    {
        if (state is States.Shown or States.Show)
        {
            return;
        }
        if (!keepOnHide)
        {
            _onHide = onHide;
        }
        var chosen = TransitionIn(null);
        if (chosen is null)
        {
            ShowImmediately();
            return;
        }
        StartShow();
        var manager = Manager;
        var blocked = autoBlock && manager is not null;
        if (blocked)
        {
            manager!.Block();
        }
        chosen.Play(this, () =>
        {
            Manager?.TransitionEnded(this);
            state = States.Shown;
            if (blocked)
            {
                Manager?.Unblock();
            }
            EndShow();
        });
        if (blocked)
        {
            manager!.TransitionHoldsBlock(this);
        }
    }

    private void HideAnimated(bool autoBlock)
    {
        if (state is States.Hidden or States.Hide)
        {
            return;
        }
        var chosen = TransitionOut(null);
        if (chosen is null)
        {
            HideImmediately();
            return;
        }
        StartHide();
        var manager = Manager;
        var blocked = autoBlock && manager is not null;
        if (blocked)
        {
            manager!.Block();
        }
        chosen.Play(this, () => EndHide(chosen, blocked, callback: null));
        if (blocked)
        {
            manager!.TransitionHoldsBlock(this);
        }
    }

    private void StartShow()
    {
        state = States.Show;
        SceneObject.SetActive(true);
        OnShowStart();
        events.OnShowStart?.Invoke(this);
    }

    private void EndShow()
    {
        OnShowEnd();
        events.OnShowEnd?.Invoke(this);
    }

    private void StartHide()
    {
        state = States.Hide;
        RunOnHide();
        OnHideStart();
        events.OnHideStart?.Invoke(this);
    }

    private void EndHide(Transition transition, bool blocked, Action? callback)
    {
        Manager?.TransitionEnded(this);
        state = States.Hidden;
        SceneObject.SetActive(false);
        transition.SetToFrom(this);
        if (blocked)
        {
            Manager?.Unblock();
        }
        OnHideEnd();
        events.OnHideEnd?.Invoke(this);
        callback?.Invoke();
        UnloadIfTransient();
    }

    private void RunOnHide()
    {
        var onHide = _onHide;
        _onHide = null;
        onHide?.Invoke();
    }

    private void UnloadIfTransient()
    {
        if (basics.InstanceMode == MenuManager.EMenuInstanceMode.Transient)
        {
            Manager?.UnloadMenu(this);
        }
    }

    private Transition? TransitionIn(Transition? passed) =>
        Live(passed) ?? Live(basics.TransitionIn) ?? Live(Manager?.DefaultTransitionIn);

    private Transition? TransitionOut(Transition? passed) =>
        Live(passed) ?? Live(basics.TransitionOut) ?? Live(Manager?.DefaultTransitionOut);

    // A destroyed asset counts as none.
    private static Transition? Live(Transition? transition) => transition.Exists() ? transition : null;

    private void GiveCanvasTheScreenSpaceCamera()
    {
        var manager = Manager;
        if (manager is not null && manager.UseScreenSpaceCamera && Canvas is { } canvas && !canvas.WorldCamera.Exists())
        {
            canvas.WorldCamera = manager.ScreenSpaceCamera?.GetCamera;
        }
    }
}
