using System.Globalization;
using System.Numerics;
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

    // The reading is the world's, so each world starts clean. Without a world a reading is a throwaway: nothing is shared.
    private static readonly PerWorld<Pointer> Pointers = new(static () => new Pointer());

#pragma warning disable IDE1006 // The framework's own names.
    /// <summary>Writes taps, swipes and timed-out swipes to the log.</summary>
    public static bool log { get => Current.log; set => Current.log = value; }

    public static float swipeMaxDuration { get => Current.swipeMaxDuration; set => Current.swipeMaxDuration = value; }

    public static float swipeMinLength { get => Current.swipeMinLength; set => Current.swipeMinLength = value; }

    public static Swipe swipe { get => Current.swipe; set => Current.swipe = value; }

    public static Vector2 position { get => Current.position; set => Current.position = value; }

    /// <summary>The movement of this frame with its length limited to 1.</summary>
    public static Vector2 direction { get => Current.direction; set => Current.direction = value; }

    public static Vector2 movement { get => Current.movement; set => Current.movement = value; }

    public static Vector2 downPosition { get => Current.downPosition; set => Current.downPosition = value; }

    public static bool down { get => Current.down; set => Current.down = value; }

    public static bool hold { get => Current.hold; set => Current.hold = value; }

    public static bool up { get => Current.up; set => Current.up = value; }
#pragma warning restore IDE1006

    /// <summary>
    /// The mouse stands for the finger: button 0 is the press, and the position follows the mouse even
    /// without a press. Off, the first touch of the touch list is read, as on a device.
    /// </summary>
    public static bool UseMouse { get => Current.UseMouse; set => Current.UseMouse = value; }

#pragma warning disable IDE1006 // The framework's own names.
    public static event Action<Swipe>? onSwipe
    {
        add => Current.onSwipe += value;
        remove => Current.onSwipe -= value;
    }

    public static event Action<Swipe>? onNextSwipe
    {
        add => Current.onNextSwipe += value;
        remove => Current.onNextSwipe -= value;
    }

    public static event Action<Vector2>? onTap
    {
        add => Current.onTap += value;
        remove => Current.onTap -= value;
    }

    public static event Action<Vector2>? onNextTap
    {
        add => Current.onNextTap += value;
        remove => Current.onNextTap -= value;
    }

    public static event Action<Vector2>? onUp
    {
        add => Current.onUp += value;
        remove => Current.onUp -= value;
    }

    public static event Action<Vector2>? onNextUp
    {
        add => Current.onNextUp += value;
        remove => Current.onNextUp -= value;
    }
#pragma warning restore IDE1006

    /// <summary>Reads the current world's input; once per frame.</summary>
    public static void Tick()
    {
        if (PerWorld.Ambient() is { } world)
        {
            Tick(world);
        }
    }

    /// <summary>Reads a world's input; once per frame.</summary>
    public static void Tick(World world)
    {
        var s = Pointers.Of(world);
        s.hold = false;
        s.down = false;
        s.up = false;
        s.movement = Vector2.Zero;
        s.direction = Vector2.Zero;
        s.position = Vector2.Zero;

        var input = world.Input;
        var fingerPosition = s.PreviousFingerPosition;
        if (s.UseMouse)
        {
            var mouse = input.MousePosition;
            if (input.WasMouseButtonPressed(0))
            {
                Down(world, s, mouse);
            }
            if (input.WasMouseButtonReleased(0))
            {
                Up(world, s, mouse);
            }
            if (input.IsMouseButtonDown(0))
            {
                s.hold = true;
            }
            s.position = mouse;
            fingerPosition = mouse;
        }
        else if (input.TouchCount > 0)
        {
            var touch = input.Touches[0];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    Down(world, s, touch.Position);
                    s.hold = true;
                    break;
                case TouchPhase.Ended:
                    Up(world, s, touch.Position);
                    break;
                default:
                    s.hold = true;
                    break;
            }
            s.position = touch.Position;
            fingerPosition = touch.Position;
        }

        // Intended: with no touch the position is 0, so the movement is measured from the last finger position to 0.
        s.movement = s.position - s.PreviousFingerPosition;
        s.PreviousFingerPosition = fingerPosition;
        var length = s.movement.Length();
        s.direction = length > 1f ? s.movement / length : s.movement;

        if (s.swipe.started)
        {
            if (s.SwipeTimer > 0f)
            {
                s.SwipeTimer -= world.Clock.DeltaTime;
            }
            if (s.SwipeTimer <= 0f)
            {
                s.swipe.Cancel();
                if (s.log)
                {
                    world.Log.Info(SWIPE_TIMED_OUT);
                }
            }
        }
    }

    private static void Down(World world, Pointer s, Vector2 p)
    {
        s.downPosition = p;
        s.down = true;
        s.up = false;
        s.swipe.Start(p);
        s.SwipeTimer = s.swipeMaxDuration;
        s.onTap?.Invoke(p);
        var next = s.onNextTap;
        s.onNextTap = null;
        next?.Invoke(p);
        if (s.log)
        {
            world.Log.Info(TAP_DETECTED + p.ToString("G", CultureInfo.InvariantCulture));
        }
    }

    private static void Up(World world, Pointer s, Vector2 p)
    {
        s.down = false;
        s.up = true;
        s.downPosition = Vector2.Zero;
        s.swipe.End(p);
        if (!s.swipe.cancelled && s.swipe.length >= s.swipeMinLength)
        {
            s.onSwipe?.Invoke(s.swipe);
            var next = s.onNextSwipe;
            s.onNextSwipe = null;
            next?.Invoke(s.swipe);
            if (s.log)
            {
                world.Log.Info(SWIPE_DETECTED + s.swipe.direction);
            }
        }
        s.onUp?.Invoke(p);
        var nextUp = s.onNextUp;
        s.onNextUp = null;
        nextUp?.Invoke(p);
    }

    private static Pointer Current => Pointers.OfCurrent() ?? new Pointer();

    private sealed class Pointer
    {
#pragma warning disable IDE1006 // The framework's own names.
        public bool log;
        public float swipeMaxDuration = 1f;
        public float swipeMinLength = 500f;
        public Swipe swipe = new();
        public Vector2 position;
        public Vector2 direction;
        public Vector2 movement;
        public Vector2 downPosition;
        public bool down;
        public bool hold;
        public bool up;
        public Vector2 PreviousFingerPosition;
        public float SwipeTimer;
        public bool UseMouse = true;
        public Action<Swipe>? onSwipe;
        public Action<Swipe>? onNextSwipe;
        public Action<Vector2>? onTap;
        public Action<Vector2>? onNextTap;
        public Action<Vector2>? onUp;
        public Action<Vector2>? onNextUp;
#pragma warning restore IDE1006
    }
}
