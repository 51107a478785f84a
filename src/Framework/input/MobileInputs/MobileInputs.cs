using System.Globalization;
using System.Numerics;
using DorimundTools.Core.Singletons;
using Engine.Input;
using Engine.Loop;

namespace DorimundTools.MobileInputs;

/// <summary>
/// A small static reading of one pointer for the debug tools (the recording hand, the colour picker): down,
/// hold and up flags, position and movement, taps, ups and swipes. Its user calls <see cref="Tick()"/> once
/// per frame; it is independent of the touch manager.
/// </summary>
public static class MobileInputs
{
    public const string SWIPE_TIMED_OUT = "Swipe took too long, cancelled.";
    public const string TAP_DETECTED = "Tap detected! Position ";
    public const string SWIPE_DETECTED = "Swipe detected! Direction ";

    /// <summary>Writes taps, swipes and timed-out swipes to the log.</summary>
    public static bool log;
    public static float swipeMaxDuration = 1f;
    public static float swipeMinLength = 500f;

    public static Swipe swipe = new();

    public static Vector2 position;

    /// <summary>The movement of this frame with its length limited to 1.</summary>
    public static Vector2 direction;
    public static Vector2 movement;
    public static Vector2 downPosition;
    public static bool down;
    public static bool hold;
    public static bool up;

    private static Vector2 _previousFingerPosition;
    private static float _swipeTimer;

    static MobileInputs() => SingletonRegistry.Track(ResetForTests);

    /// <summary>
    /// The editor's reading: mouse button 0 stands for the finger, and the position follows the mouse even
    /// without a press. Off, the first touch of the touch list is read, as on a device.
    /// </summary>
    public static bool UseMouse { get; set; } = true;

    public static event Action<Swipe>? onSwipe;

    public static event Action<Swipe>? onNextSwipe;

    public static event Action<Vector2>? onTap;

    public static event Action<Vector2>? onNextTap;

    public static event Action<Vector2>? onUp;

    public static event Action<Vector2>? onNextUp;

    /// <summary>Reads the current world's input; once per frame.</summary>
    public static void Tick()
    {
        if (World.Current is { } world)
        {
            Tick(world);
        }
    }

    /// <summary>Reads a world's input; once per frame.</summary>
    public static void Tick(World world)
    {
        hold = false;
        down = false;
        up = false;
        movement = Vector2.Zero;
        direction = Vector2.Zero;
        position = Vector2.Zero;

        var input = world.Input;
        var fingerPosition = _previousFingerPosition;
        if (UseMouse)
        {
            var mouse = input.MousePosition;
            if (input.WasMouseButtonPressed(0))
            {
                Down(world, mouse);
            }
            if (input.WasMouseButtonReleased(0))
            {
                Up(world, mouse);
            }
            if (input.IsMouseButtonDown(0))
            {
                hold = true;
            }
            position = mouse;
            fingerPosition = mouse;
        }
        else if (input.TouchCount > 0)
        {
            var touch = input.Touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Down(world, touch.Position);
                    hold = true;
                    break;
                case TouchPhase.Ended:
                    Up(world, touch.Position);
                    break;
                default:
                    hold = true;
                    break;
            }
            position = touch.Position;
            fingerPosition = touch.Position;
        }

        // Intended: with no touch the position is 0, so the movement is measured from the last finger position to 0.
        movement = position - _previousFingerPosition;
        _previousFingerPosition = fingerPosition;
        var length = movement.Length();
        direction = length > 1f ? movement / length : movement;

        if (swipe.started)
        {
            if (_swipeTimer > 0f)
            {
                _swipeTimer -= world.Clock.DeltaTime;
            }
            if (_swipeTimer <= 0f)
            {
                swipe.Cancel();
                if (log)
                {
                    world.Log.Info(SWIPE_TIMED_OUT);
                }
            }
        }
    }

    private static void Down(World world, Vector2 p)
    {
        downPosition = p;
        down = true;
        up = false;
        swipe.Start(p);
        _swipeTimer = swipeMaxDuration;
        onTap?.Invoke(p);
        var next = onNextTap;
        onNextTap = null;
        next?.Invoke(p);
        if (log)
        {
            world.Log.Info(TAP_DETECTED + p.ToString("G", CultureInfo.InvariantCulture));
        }
    }

    private static void Up(World world, Vector2 p)
    {
        down = false;
        up = true;
        downPosition = Vector2.Zero;
        swipe.End(p);
        if (!swipe.cancelled && swipe.length >= swipeMinLength)
        {
            onSwipe?.Invoke(swipe);
            var next = onNextSwipe;
            onNextSwipe = null;
            next?.Invoke(swipe);
            if (log)
            {
                world.Log.Info(SWIPE_DETECTED + swipe.direction);
            }
        }
        onUp?.Invoke(p);
        var nextUp = onNextUp;
        onNextUp = null;
        nextUp?.Invoke(p);
    }

    internal static void ResetForTests()
    {
        log = false;
        swipeMaxDuration = 1f;
        swipeMinLength = 500f;
        swipe = new Swipe();
        position = Vector2.Zero;
        direction = Vector2.Zero;
        movement = Vector2.Zero;
        downPosition = Vector2.Zero;
        down = false;
        hold = false;
        up = false;
        _previousFingerPosition = Vector2.Zero;
        _swipeTimer = 0f;
        UseMouse = true;
        onSwipe = null;
        onNextSwipe = null;
        onTap = null;
        onNextTap = null;
        onUp = null;
        onNextUp = null;
    }
}
