using System.Globalization;
using System.Numerics;
using DorimundTools.Core.Singletons;
using DorimundTools.TouchInput;
using DorimundTools.VirtualJoysticks.Skins;
using Engine.Core;
using Engine.Loop;
using Engine.Serialization;

namespace DorimundTools.VirtualJoysticks;

/// <summary>
/// The on-screen joystick. It follows the shared touch manager's finger, keeps a base and a stick position
/// in screen pixels, and turns their offset into <see cref="Input"/>, of length 1 at
/// <c>movementRadius</c> centimetres on the screen. Characters read <c>VirtualJoystick.Instance?.Input</c>
/// every frame. Runs after the touch handler (which delivers the finger first) and before gameplay.
/// <example>
/// Made from the content templates, the handler first (it owns the touch manager the joystick listens to):
/// <code>
/// world.Instantiate(world.Resources.Load&lt;ObjectTemplate&gt;("TouchInput")!);
/// world.Instantiate(world.Resources.Load&lt;ObjectTemplate&gt;("VirtualJoystick")!);
/// // in a character's frame hook:
/// var stick = VirtualJoystick.Instance?.Input ?? Vector2.Zero;
/// </code>
/// </example>
/// </summary>
public sealed class VirtualJoystick : Singleton<VirtualJoystick>
{
    public const float fallbackDpi = 160f;
    public const float inchToCm = 2.54f;

    /// <summary>Logged once per activation when the travel cannot scale input; the joystick then gives 0.</summary>
    public const string BAD_MOVEMENT_RADIUS = "VirtualJoystick: movementRadius is {0} cm; it must be above 0, so the joystick gives no input.";

    /// <summary>Logged, with the density, when the screen reports one that is not a finite number; 160 is used instead.</summary>
    public const string BAD_DPI = "VirtualJoystick: the screen reports {0} dots per inch, which is not a finite number; 160 is used instead.";

    // Offsets shorter than this keep the last input: a finger back on the base does not snap it to 0.
    private const float MIN_OFFSET_SQUARED = 9.9999994e-11f;

#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>The screen's dots per inch at the last activation in the current world.</summary>
    public static float dpi
    {
        get => Densities.FindCurrent()?.Dpi ?? fallbackDpi;
        set => Densities.OfCurrent()?.Dpi = value;
    }

    /// <summary>Screen pixels per centimetre at the last activation in the current world.</summary>
    public static float pxPerCm
    {
        get => Densities.FindCurrent()?.PxPerCm ?? fallbackDpi / inchToCm;
        set => Densities.OfCurrent()?.PxPerCm = value;
    }

    // Authored fields: content sets them by these names; internal so the framework's tests can too.
    private Skin? virtualJoystickSkin;
    [Saved] internal bool activeAtStart = true;
    private bool isActivated;
    [Saved] internal float movementRadius = 1f;
    [Saved] internal JoystickTypes joystickType = JoystickTypes.Default;
    [Saved, ValueRange(0, 60)] internal float followSmoothTime = 0.1f;
    private Vector2 followVelocity;
    [Saved] internal float fixedExtraRadius;
    [Saved] internal DeadZoneTypes deadZoneType = DeadZoneTypes.None;
    [Saved, ValueRange(0, 1)] internal float deadZoneRadius = 0.1f;
    [Saved] internal bool uiBlocksJoystick;
    private Vector2 startPosition;
    private Vector2 currentPosition;
    private Vector2 deltaFingerPosition;
    private bool isFingerOnScreen;
    private Vector2 input;
    private Vector2 inputDelta;
    private Vector2 inputNormalized;
    private Vector2 inputRaw;
    private float inputMagnitude;
    private bool inputIsMinValid;
    private bool isFingerOverUI;
#pragma warning restore IDE1006

    public event Action<JoystickInput>? OnInput;

    public event Action<JoystickTap>? OnTap;

#pragma warning disable IDE1006
    private bool isInitiated;
    private Transform? initialPositionTransform;
#pragma warning restore IDE1006

    private readonly Action<FingerTouch> _onTap;
    private readonly Action<FingerTouch> _onTouchDown;
    private readonly Action<FingerTouch> _onTouchHeld;
    private readonly Action<FingerTouch> _onTouchUp;
    private TouchManager? _subscribedTo;
    private bool _radiusErrorLogged;

    // The finger that holds the joystick, or NO_FINGER: with several fingers allowed, only it moves and releases it.
    private const int NO_FINGER = int.MinValue;
    private int _fingerId = NO_FINGER;

    // The density is the world's: every joystick of a world reads the screen of the last activation.
    private static readonly PerWorld<Density> Densities = new(static () => new Density());
    private Density? _density;

    public VirtualJoystick()
    {
        _onTap = OnTouchTap;
        _onTouchDown = OnTouchDown;
        _onTouchHeld = OnTouchHeld;
        _onTouchUp = OnTouchUp;
    }

    public bool IsActivated => isActivated;

    /// <summary>Stick travel in centimetres: the input has length 1 at this distance.</summary>
    public float MovementRadius => movementRadius;

    public JoystickTypes JoystickType => joystickType;

    /// <summary>The base, in screen pixels.</summary>
    public Vector2 StartPosition => startPosition;

    /// <summary>The stick, in screen pixels.</summary>
    public Vector2 CurrentPosition => currentPosition;

    /// <summary>The finger's movement of the last frame, in pixels.</summary>
    public Vector2 DeltaFingerPosition => deltaFingerPosition;

    public bool IsFingerOnScreen => isFingerOnScreen;

    /// <summary>The stick's offset in travel units, length at most 1; read it every frame, whatever the dead zone says.</summary>
    public Vector2 Input => input;

    /// <summary>The finger's movement of the last frame in travel units.</summary>
    public Vector2 InputDelta => inputDelta;

    public Vector2 InputNormalized => inputNormalized;

    /// <summary>The offset before its length was limited.</summary>
    public Vector2 InputRaw => inputRaw;

    public float InputMagnitude => inputMagnitude;

    /// <summary>Whether the dead zone has been passed.</summary>
    public bool InputIsMinValid => inputIsMinValid;

    /// <summary>Whether the driving touch started over the interface.</summary>
    public bool IsFingerOverUI => isFingerOverUI;

    public float PxPerCm => Measure.PxPerCm;

    /// <summary>
    /// Starts listening to touches; does nothing when active unless forced. A forced call reads the screen and
    /// sets the skin up again but still listens once, so one deactivation always stops it.
    /// </summary>
    public void Activate(bool _force = false)
    {
        if (isActivated && !_force)
        {
            return;
        }
        isActivated = true;
        isInitiated = false;
        _radiusErrorLogged = false;
        var screenDpi = World.Screen.Dpi;
        if (!float.IsFinite(screenDpi))
        {
            // An endless density would make every travel endless: no input, and skins of infinite size.
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, BAD_DPI, screenDpi), this);
        }
        var density = Measure;
        density.Dpi = float.IsFinite(screenDpi) && screenDpi > 0f ? screenDpi : fallbackDpi;
        density.PxPerCm = density.Dpi / inchToCm;
        virtualJoystickSkin?.OnActivate();
        var manager = TouchInputHandler.ManagerOf(World);
        if (_subscribedTo == manager)
        {
            return;
        }
        if (_subscribedTo is { } previous)
        {
            Unsubscribe(previous);
        }
        manager.OnTap += _onTap;
        manager.OnTouchDown += _onTouchDown;
        manager.OnTouchHeld += _onTouchHeld;
        manager.OnTouchUp += _onTouchUp;
        _subscribedTo = manager;
    }

    /// <summary>Stops listening and puts base and stick back at rest; does nothing when inactive unless forced.</summary>
    public void Deactivate(bool _force = false)
    {
        if (!isActivated && !_force)
        {
            return;
        }
        isActivated = false;
        isFingerOnScreen = false;
        _fingerId = NO_FINGER;
        startPosition = currentPosition = RestPosition();
        virtualJoystickSkin?.OnDeactivate();
        if (_subscribedTo is { } manager)
        {
            Unsubscribe(manager);
        }
    }

    public void SetJoystickType(JoystickTypes type) => joystickType = type;

    public void SetDeadZoneType(DeadZoneTypes type) => deadZoneType = type;

    /// <summary>
    /// A finger went down: the base moves to it, except with <see cref="JoystickTypes.Fixed"/>. A finger that goes
    /// down while another holds the joystick is left to other listeners.
    /// </summary>
    public void OnTouchDown(FingerTouch finger)
    {
        if (isFingerOnScreen)
        {
            return;
        }
        if (joystickType == JoystickTypes.Fixed)
        {
            var fromRest = finger.current - RestPosition();
            if (fromRest.Length() / Measure.PxPerCm > movementRadius + fixedExtraRadius)
            {
                return;
            }
            isFingerOnScreen = true;
            isFingerOverUI = finger.isOverUI;
        }
        else
        {
            isFingerOnScreen = true;
            isFingerOverUI = finger.isOverUI;
            startPosition = finger.current;
        }
        _fingerId = finger.id;
        currentPosition = finger.current;
        deltaFingerPosition = Vector2.Zero;
        // A new touch starts from nothing: a finger lifted in the same frame must not hand its input over.
        ClearInput();
        if (!(isFingerOverUI && uiBlocksJoystick))
        {
            virtualJoystickSkin?.OnDown();
        }
    }

    public void OnTouchHeld(FingerTouch finger)
    {
        if (isFingerOnScreen && finger.id == _fingerId)
        {
            currentPosition = finger.current;
            deltaFingerPosition = finger.delta;
        }
    }

    /// <summary>The finger that holds the joystick let go; other fingers' ups leave it held.</summary>
    public void OnTouchUp(FingerTouch finger)
    {
        if (!isFingerOnScreen || finger.id != _fingerId)
        {
            return;
        }
        _fingerId = NO_FINGER;
        isFingerOnScreen = false;
        isFingerOverUI = false;
        if (joystickType == JoystickTypes.Reset)
        {
            startPosition = currentPosition = RestPosition();
        }
        else
        {
            currentPosition = startPosition;
        }
        virtualJoystickSkin?.OnUp();
    }

    public void OnTouchTap(FingerTouch finger) => OnTap?.Invoke(new JoystickTap(finger.current));

    protected override void OnCreate()
    {
        base.OnCreate();
        virtualJoystickSkin = GetComponentInChildren<Skin>();
        virtualJoystickSkin?.Initialize(this);
    }

    protected override void OnStart()
    {
        if (activeAtStart)
        {
            Activate(true);
        }
    }

    protected override void OnFrame()
    {
        if (!isInitiated)
        {
            isInitiated = true;
            initialPositionTransform = RestTransform();
            startPosition = currentPosition = RestPosition();
        }

        if (!isFingerOnScreen || (isFingerOverUI && uiBlocksJoystick))
        {
            ClearInput();
        }
        else if (!(movementRadius > 0f))
        {
            // A travel of 0 or less would divide by zero and turn the character's position into NaN.
            if (!_radiusErrorLogged)
            {
                _radiusErrorLogged = true;
                World.Log.Error(string.Format(CultureInfo.InvariantCulture, BAD_MOVEMENT_RADIUS, movementRadius), this);
            }
            ClearInput();
        }
        else
        {
            UpdateInput();
        }

        virtualJoystickSkin?.OnUpdate();
    }

    protected override void OnDestroy()
    {
        // The manager outlives scenes: a destroyed joystick must not stay among its listeners.
        if (_subscribedTo is { } manager)
        {
            Unsubscribe(manager);
        }
        base.OnDestroy();
    }

    private void UpdateInput()
    {
        var travel = Measure.PxPerCm * movementRadius;
        var offset = currentPosition - startPosition;
        if (offset.LengthSquared() >= MIN_OFFSET_SQUARED)
        {
            input = offset / travel;
        }
        inputRaw = input;
        inputDelta = deltaFingerPosition / travel;
        inputMagnitude = input.Length();
        inputNormalized = inputMagnitude > 0f ? input / inputMagnitude : Vector2.Zero;

        if (inputMagnitude > 1f)
        {
            input = inputNormalized;
            inputMagnitude = 1f;
            if (joystickType == JoystickTypes.Follow)
            {
                startPosition = SmoothDamp(startPosition, currentPosition - (inputNormalized * travel), ref followVelocity, followSmoothTime, World.Clock.DeltaTime);
            }
            else
            {
                currentPosition = startPosition + (inputNormalized * travel);
            }
        }
        else
        {
            followVelocity = Vector2.Zero;
        }

        switch (deadZoneType)
        {
            case DeadZoneTypes.Every:
                inputIsMinValid = inputMagnitude > deadZoneRadius;
                break;
            case DeadZoneTypes.First:
                inputIsMinValid |= inputMagnitude > deadZoneRadius;
                break;
            default:
                inputIsMinValid |= inputMagnitude > 0f;
                break;
        }

        if (inputIsMinValid)
        {
            OnInput?.Invoke(new JoystickInput(input, inputNormalized, inputMagnitude));
        }
    }

    private void ClearInput()
    {
        input = Vector2.Zero;
        inputRaw = Vector2.Zero;
        inputDelta = Vector2.Zero;
        inputNormalized = Vector2.Zero;
        inputMagnitude = 0f;
        inputIsMinValid = false;
    }

    private Transform RestTransform() => virtualJoystickSkin?.InitialPosition()?.Transform ?? Transform;

    /// <summary>The rest position in screen pixels; read before the first frame too, when a touch comes first.</summary>
    private Vector2 RestPosition()
    {
        var position = (initialPositionTransform ?? RestTransform()).Position;
        return new Vector2(position.X, position.Y);
    }

    private void Unsubscribe(TouchManager manager)
    {
        manager.OnTap -= _onTap;
        manager.OnTouchDown -= _onTouchDown;
        manager.OnTouchHeld -= _onTouchHeld;
        manager.OnTouchUp -= _onTouchUp;
        _subscribedTo = null;
    }

    /// <summary>A critically damped step toward a target, driven by a smoothing time and a velocity state.</summary>
    private static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / MathF.Max(0.0001f, smoothTime);
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * decay;
        return target + ((change + temp) * decay);
    }

    private Density Measure => _density ??= Densities.Of(World);


    private sealed class Density
    {
        public float Dpi = fallbackDpi;
        public float PxPerCm = fallbackDpi / inchToCm;
    }
}
