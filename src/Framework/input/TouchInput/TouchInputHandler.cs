using System.Collections;
using Engine.Assets;
using Engine.Core;
using Engine.Loop;
using Engine.Routines;

namespace DorimundTools.TouchInput;

/// <summary>
/// Owns the one touch manager of the run and feeds it once per frame while input is active. It runs before
/// every single-instance component and before gameplay, so that touch events of a frame reach their
/// listeners before those read them in the same frame. The content template "TouchInput" makes one with the
/// settings asset "TouchManagerSettings".
/// </summary>
[ScriptOrder(ExecutionOrders.TOUCH_INPUT)]
public class TouchInputHandler : Component
{
    /// <summary>How the cursor is held: locked for navigating the 3D view, free for menus.</summary>
    public enum CursorMode
    {
        NAV3D = 0,
        MENU = 1,
    }

    /// <summary>Logged when the manager is first needed and no handler (or no settings) is there to make it from.</summary>
    public const string NO_SETTINGS = "TouchInputHandler: no handler with settings to make the touch manager from; it uses default settings.";

    // The handler, its manager and the cursor flag belong to one world and die with it.
    private static readonly PerWorld<Shared> Shares = new(static () => new Shared());

#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>The handler of the run: a newer one replaces it and destroys its object.</summary>
    public static TouchInputHandler? INSTANCE
    {
        get => Shares.FindCurrent()?.Instance;
        set => Shares.OfCurrent()?.Instance = value;
    }

    /// <summary>Locking the cursor is only done when this is set.</summary>
    public static bool USE_CURSOR_MODE
    {
        get => Shares.FindCurrent()?.UseCursorMode ?? false;
        set => Shares.OfCurrent()?.UseCursorMode = value;
    }
#pragma warning restore IDE1006

    /// <summary>The manager's settings asset, authored.</summary>
    public TouchManagerSettings? Settings;

    /// <summary>Activates input as soon as the handler is made.</summary>
    public bool autoEnabledOnStart;

    private Routine? _delayedActivation;

    // This handler's world's share, kept so that the frame hook looks nothing up.
    private Shared? _shared;

    /// <summary>Whether the manager is fed this frame.</summary>
    public bool IsInputActive { get; private set; }

    /// <summary>
    /// The shared manager, made on first access from <see cref="INSTANCE"/>'s settings and kept for the rest
    /// of the current world's run, across scene changes. Its type promises a manager, so asking without a
    /// world is a programming error and throws.
    /// </summary>
    public static TouchManager TOUCH_MANAGER =>
        ManagerOf(World.Current ?? throw new InvalidOperationException("The touch manager needs a world: there is no current one."));

    /// <summary>The world's shared manager, made on first access: what a component uses, through its own world.</summary>
    public static TouchManager ManagerOf(World world)
    {
        var shared = Shares.Of(world);
        return shared.Manager ?? MakeManager(world, shared);
    }

    /// <summary>The manager of a world if it was made, without making it; for listeners leaving.</summary>
    internal static TouchManager? ExistingManagerOf(World world) => Shares.Find(world)?.Manager;

    public bool PlayerControllerReady => true;

    /// <summary>Locks the cursor for <see cref="CursorMode.NAV3D"/> and frees it for <see cref="CursorMode.MENU"/>, when <see cref="USE_CURSOR_MODE"/> is set.</summary>
    public static void SetCursorMode(CursorMode mode)
    {
        if (!USE_CURSOR_MODE || PerWorld.Ambient() is not { } world)
        {
            return;
        }
        world.Input.CursorLocked = mode == CursorMode.NAV3D;
    }

    /// <summary>Turns input on or off now, dropping a pending delayed change.</summary>
    public void SetActive(bool value)
    {
        StopDelayedActivation();
        IsInputActive = value;
    }

    /// <summary>Turns input on or off after <paramref name="delay"/> seconds of game time, replacing a pending change.</summary>
    public void SetActiveWithDelay(bool value, float delay)
    {
        StopDelayedActivation();
        _delayedActivation = StartRoutine(ActivateAfter(value, delay));
    }

    /// <summary>Turns input on.</summary>
    public virtual void Initialise() => SetActive(true);

    /// <summary>Nothing to reset here; subclasses with controls of their own do.</summary>
    public virtual void ResetControls()
    {
    }

    protected override void OnCreate()
    {
        var shared = _shared = Shares.Of(World);
        if (shared.Instance.Exists() && shared.Instance != this)
        {
            World.Destroy(shared.Instance.SceneObject);
        }
        shared.Instance = this;
        if (autoEnabledOnStart)
        {
            SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (IsInputActive && _shared?.Manager is { } manager)
        {
            manager.UpdateTouch();
        }
    }

    protected override void OnDestroy()
    {
        if (Shares.Find(World) is { } shared && shared.Instance == this)
        {
            shared.Instance = null;
        }
    }

    private IEnumerator ActivateAfter(bool value, float delay)
    {
        yield return new WaitSeconds(delay);
        // Cleared first: this routine is the pending change that SetActive would stop.
        _delayedActivation = null;
        SetActive(value);
    }

    private void StopDelayedActivation()
    {
        if (_delayedActivation is not null)
        {
            StopRoutine(_delayedActivation);
            _delayedActivation = null;
        }
    }


    private static TouchManager MakeManager(World world, Shared shared)
    {
        var handler = shared.Instance.Exists() ? shared.Instance : null;
        var settings = handler?.Settings;
        if (!settings.Exists())
        {
            world.Log.Error(NO_SETTINGS);
            settings = Asset.Create<TouchManagerSettings>();
        }
        shared.Manager = new TouchManager(settings, world);
        return shared.Manager;
    }

    private sealed class Shared
    {
        public TouchInputHandler? Instance;
        public TouchManager? Manager;
        public bool UseCursorMode;
    }
}
