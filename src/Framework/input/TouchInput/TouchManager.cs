using System.Numerics;
using Engine.Input;
using Engine.Loop;
using Engine.UI;

namespace DorimundTools.TouchInput;

/// <summary>
/// Turns the engine's raw touches into finger records and gesture events, once per frame through
/// <see cref="UpdateTouch"/>. Positions are screen pixels. The events whose names contain Next fire once:
/// each is cleared just before it is raised, so a handler may subscribe again from inside itself.
/// </summary>
public sealed class TouchManager
{
#pragma warning disable IDE1006 // The framework's own name for it.
    // The shared settings asset: what the manager changes in it, every user sees.
    private readonly TouchManagerSettings settings;
#pragma warning restore IDE1006
    private readonly World _world;
    private readonly Vector2[] _previousPositions;
    private readonly SwipeInfo _swipe = new();
    private readonly FingerTouch?[] _fingers;
    private Rect _zone;
    private bool _moveTypeAllowed;
    private float _swipeTimer;

    // The record a press without a finger hands to OnNextDown, reused: steering presses come and go all the time.
    private readonly FingerTouch _fingerless = new() { id = FINGERLESS_ID };

    /// <summary>The finger id of a press without a finger (<see cref="PressWithoutFinger"/>): no touch has it.</summary>
    public const int FINGERLESS_ID = -1;

    /// <summary>A manager for the current world.</summary>
    public TouchManager(TouchManagerSettings settings)
        : this(settings, World.Current ?? throw new InvalidOperationException("A touch manager needs a world: there is no current one."))
    {
    }

    public TouchManager(TouchManagerSettings settings, World world)
    {
        this.settings = settings;
        _world = world;
        SetRectZone(settings.touchRectArea);
        var count = Math.Max(0, settings.MaxSimultaneousTouch);
        _previousPositions = new Vector2[count];
        _fingers = new FingerTouch?[count];
    }

    /// <summary>
    /// The touch zone in pixels. It follows the screen's current size: the window may be resized and a phone
    /// turned while the manager lives for the whole run.
    /// </summary>
    public Rect InputRect
    {
        get
        {
            var screen = _world.Screen;
            return new Rect(_zone.X * screen.Width, _zone.Y * screen.Height, _zone.Width * screen.Width, _zone.Height * screen.Height);
        }
    }

    public TouchState CurrentTouchState { get; private set; } = TouchState.NONE;

    public TouchMoveType LastMoveType { get; private set; } = TouchMoveType.None;

    /// <summary>Raised at most once per touch, when a finger moves fast enough in one of four ways.</summary>
    public event Action<TouchMoveType>? OnMove;

    /// <summary>Speeds, in pixels per second, a move must exceed horizontally and vertically; (0, 0) until set.</summary>
    public Vector2 MoveTypeTresholds { get; set; }

    public event Action<FingerTouch>? OnTouchDown;

    public event Action<FingerTouch>? OnNextDown;

    public event Action<FingerTouch>? OnTouchHeld;

    public event Action<FingerTouch>? OnTouchUp;

    public event Action<FingerTouch>? OnTouchUpNoDrag;

    public event Action<FingerTouch>? OnTouchUpAfterDrag;

    public event Action<FingerTouch>? OnTap;

    /// <summary>Fires on the next up, tap or not.</summary>
    public event Action<FingerTouch>? OnNextTap;

#pragma warning disable IDE1006 // The framework's own names for them.
    public event Action<SwipeInfo>? onSwipe;

    public event Action<SwipeInfo>? onNextSwipe;
#pragma warning restore IDE1006

    /// <summary>The change of the two fingers' distance this frame, in pixels.</summary>
    public event Action<float>? OnPinchHeld;

    /// <summary>The turn of the line between the two fingers this frame.</summary>
    public event Action<float>? OnTurnHeld;

    /// <summary>Whether the interface is under the mouse pointer or under finger 0 of the current world.</summary>
    public static bool IsPointerOverUI()
    {
        var world = PerWorld.Ambient();
        return world is not null && (world.Ui.IsMouseOverUi || world.Ui.IsFingerOverUi(0));
    }

    /// <summary>Sets the zone from fractions of the screen.</summary>
    public void SetRectZone(Rect zone) => _zone = zone;

    public bool IsTouchInRectZone(Vector2 position) => !settings.useRectZone || (InputRect.Contains(position) ^ settings.touchZoneInverse);

    /// <summary>Turns move types on in the shared settings and applies their sensitivity.</summary>
    public void ActivateMoveTypes()
    {
        settings.useMoveType = true;
        SetSensitivity(settings.moveTypeSensitivity);
    }

    /// <summary>Turns move types off in the shared settings.</summary>
    public void DeactivateMoveTypes() => settings.useMoveType = false;

    /// <summary>0..1: the thresholds become the remaining share of the screen's width and height per second.</summary>
    public void SetSensitivity(float sensitivity)
    {
        var s = Math.Clamp(sensitivity, 0f, 1f);
        MoveTypeTresholds = new Vector2((1f - s) * _world.Screen.Width, (1f - s) * _world.Screen.Height);
    }

    /// <summary>The record of a finger id, or none; for tests.</summary>
    internal FingerTouch? FingerRecord(int fingerId) => fingerId >= 0 && fingerId < _fingers.Length ? _fingers[fingerId] : null;

    /// <summary>
    /// A press that puts no finger on the screen (a steering key, the autoplay): it answers
    /// <see cref="OnNextDown"/> as a finger going down would, and raises nothing else, so what waits for the
    /// player's first touch goes on while the joystick and the gestures never hear of it.
    /// </summary>
    public void PressWithoutFinger()
    {
        var next = OnNextDown;
        OnNextDown = null;
        next?.Invoke(_fingerless);
    }

    /// <summary>Reads this frame's touches and raises the events; once per frame while input is active.</summary>
    public void UpdateTouch()
    {
        var touches = _world.Input.Touches;
        if (CurrentTouchState != TouchState.DOUBLE)
        {
            CurrentTouchState = touches.Count >= 2 ? TouchState.DOUBLE : touches.Count == 1 ? TouchState.SINGLE : TouchState.NONE;
        }

        if (_swipe.started)
        {
            if (_swipeTimer > 0f)
            {
                _swipeTimer -= _world.Clock.DeltaTime;
            }
            if (_swipeTimer <= 0f)
            {
                _swipe.Cancel();
            }
        }

        EndVanishedFingers(touches);

        if (CurrentTouchState == TouchState.SINGLE || settings.overrideDoubleTouchMode)
        {
            ProcessTouches(touches);
        }
        else if (CurrentTouchState == TouchState.DOUBLE)
        {
            if (settings.useTwoFingerTouch)
            {
                PinchDetector.CalculatePinch(touches);
                if (PinchDetector.pinchDistanceDelta != 0f)
                {
                    OnPinchHeld?.Invoke(PinchDetector.pinchDistanceDelta);
                }
                if (PinchDetector.turnAngleDelta != 0f)
                {
                    OnTurnHeld?.Invoke(PinchDetector.turnAngleDelta);
                }
            }
            if (touches.Count <= 1)
            {
                CurrentTouchState = TouchState.NONE;
            }
        }
    }

    /// <summary>
    /// A finger whose record outlives its touch (the list dropped it without an end phase) ended unseen:
    /// it gets its up now, as an ended touch would, or a joystick it holds would steer on for ever.
    /// </summary>
    private void EndVanishedFingers(IReadOnlyList<Touch> touches)
    {
        for (var id = 0; id < _fingers.Length; id++)
        {
            if (_fingers[id] is not { } finger || HasTouch(touches, id))
            {
                continue;
            }
            _fingers[id] = null;
            Up(finger);
            CurrentTouchState = TouchState.NONE;
        }
    }

    private static bool HasTouch(IReadOnlyList<Touch> touches, int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                return true;
            }
        }
        return false;
    }

    private void ProcessTouches(IReadOnlyList<Touch> touches)
    {
        var n = Math.Min(Math.Min(_fingers.Length, settings.MaxSimultaneousTouch), touches.Count);
        for (var i = 0; i < n; i++)
        {
            var touch = touches[i];
            var fingerId = touch.FingerId;
            // Only the desktop layer guarantees ids of 0 or more; anything else cannot index the records.
            if (fingerId < 0 || fingerId >= _fingers.Length)
            {
                continue;
            }
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (!IsTouchInRectZone(touch.Position))
                    {
                        // Intended: one touch outside the zone ends this frame's processing for every touch.
                        return;
                    }
                    var began = new FingerTouch
                    {
                        id = fingerId,
                        current = touch.Position,
                        start = touch.Position,
                        previous = touch.Position,
                        isOverUI = _world.Ui.IsFingerOverUi(fingerId),
                        holdDuration = 0f,
                    };
                    _fingers[fingerId] = began;
                    Down(began);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!IsTouchInRectZone(touch.Position))
                    {
                        return;
                    }
                    var finger = _fingers[fingerId];
                    var isNew = finger is null;
                    if (finger is null)
                    {
                        // The touch began outside the zone or unprocessed: it starts counting here.
                        finger = new FingerTouch { id = fingerId, start = touch.Position };
                        _fingers[fingerId] = finger;
                    }
                    finger.current = touch.Position;
                    finger.previous = _previousPositions[fingerId];
                    finger.isOverUI = _world.Ui.IsFingerOverUi(fingerId);
                    finger.holdDuration += _world.Clock.DeltaTime;
                    if (isNew)
                    {
                        Down(finger);
                    }
                    Held(finger);
                    break;
                case TouchPhase.Ended:
                // A cancelled touch is gone for good (the system took it): left held, a joystick would steer on for ever.
                case TouchPhase.Cancelled:
                    if (_fingers[fingerId] is { } ended)
                    {
                        Up(ended);
                    }
                    CurrentTouchState = TouchState.NONE;
                    _fingers[fingerId] = null;
                    break;
            }
            _previousPositions[fingerId] = touch.Position;
        }
    }

    private void Down(FingerTouch finger)
    {
        OnTouchDown?.Invoke(finger);
        var next = OnNextDown;
        OnNextDown = null;
        next?.Invoke(finger);
        _moveTypeAllowed = true;
        _swipe.Start(finger.id, finger.current);
        _swipeTimer = settings.swipeMaxDuration;
    }

    private void Held(FingerTouch finger)
    {
        OnTouchHeld?.Invoke(finger);
        if (!settings.useMoveType || !_moveTypeAllowed)
        {
            return;
        }
        var type = DetectMoveType(finger.delta);
        if (type != TouchMoveType.None)
        {
            OnMove?.Invoke(type);
            LastMoveType = type;
            _moveTypeAllowed = false;
        }
    }

    private TouchMoveType DetectMoveType(Vector2 delta)
    {
        var frameTime = _world.Clock.DeltaTime;
        // A stopped clock (time scale 0) measures no speed: without this, a delta over 0 s would be infinite.
        if (!(frameTime > 0f))
        {
            return TouchMoveType.None;
        }
        var horizontal = delta.X / frameTime;
        if (MathF.Abs(horizontal) > MoveTypeTresholds.X)
        {
            return horizontal < 0f ? TouchMoveType.Left : TouchMoveType.Right;
        }
        var vertical = delta.Y / frameTime;
        if (MathF.Abs(vertical) > MoveTypeTresholds.Y)
        {
            return vertical < 0f ? TouchMoveType.Down : TouchMoveType.Up;
        }
        return TouchMoveType.None;
    }

    private void Up(FingerTouch finger)
    {
        var screen = _world.Screen;
        var diff = finger.diff;
        var dragged = settings.useDragRestriction
            && (MathF.Abs(diff.X) > settings.dragTreshold * screen.Width || MathF.Abs(diff.Y) > settings.dragTreshold * screen.Height);
        if (dragged)
        {
            OnTouchUpAfterDrag?.Invoke(finger);
        }
        else
        {
            OnTouchUpNoDrag?.Invoke(finger);
        }
        if (finger.holdDuration <= settings.TapTreshold)
        {
            OnTap?.Invoke(finger);
        }
        OnTouchUp?.Invoke(finger);
        // Intended: the one-shot tap fires on every up, tap or not.
        var nextTap = OnNextTap;
        OnNextTap = null;
        nextTap?.Invoke(finger);

        _swipe.End(finger.current);
        if (!_swipe.cancelled && _swipe.length >= settings.swipeMinLength)
        {
            onSwipe?.Invoke(_swipe);
            var nextSwipe = onNextSwipe;
            onNextSwipe = null;
            nextSwipe?.Invoke(_swipe);
        }
    }
}
