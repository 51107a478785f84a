/*
 * Passes the world's touch manager events to the abstract handlers, hooking them up on enable and
 * off on disable, so a subclass that overrides either hook must call the base.
 */
using Engine.Core;

namespace DorimundTools.TouchInput;

/// <summary>A component that listens to the shared touch manager's finger and swipe events while it is enabled.</summary>
public abstract class BaseTouchInput : Component
{
    private readonly Action<FingerTouch> _onDown;
    private readonly Action<FingerTouch> _onUp;
    private readonly Action<FingerTouch> _onTap;
    private readonly Action<FingerTouch> _onHeld;
    private readonly Action<SwipeInfo> _onSwipe;

    protected BaseTouchInput()
    {
        // Only binds the subclass's overrides, calling none before its constructor has run; the
        // stored delegates serve every later enable and disable.
        _onDown = OnDown;
        _onUp = OnUp;
        _onTap = OnTap;
        _onHeld = OnHeld;
        _onSwipe = OnSwipe;
    }

    protected override void OnEnable()
    {
        var manager = TouchInputHandler.ManagerOf(World);
        manager.OnTouchDown += _onDown;
        manager.OnTouchUp += _onUp;
        manager.OnTap += _onTap;
        manager.OnTouchHeld += _onHeld;
        manager.onSwipe += _onSwipe;
    }

    protected override void OnDisable()
    {
        // Looks the manager up without making one, which ManagerOf would do just to unsubscribe.
        if (TouchInputHandler.ExistingManagerOf(World) is not { } manager)
        {
            return;
        }
        manager.OnTouchDown -= _onDown;
        manager.OnTouchUp -= _onUp;
        manager.OnTap -= _onTap;
        manager.OnTouchHeld -= _onHeld;
        manager.onSwipe -= _onSwipe;
    }

    public abstract void OnDown(FingerTouch finger);

    public abstract void OnHeld(FingerTouch finger);

    public abstract void OnUp(FingerTouch finger);

    /// <summary>
    /// Comes before OnUp for the same finger, when its hold time is within the tap threshold.
    /// </summary>
    public abstract void OnTap(FingerTouch finger);

    /// <summary>
    /// Comes after OnUp; the manager reuses one record for all swipes, so copy the values to keep
    /// them.
    /// </summary>
    public abstract void OnSwipe(SwipeInfo swipe);
}
