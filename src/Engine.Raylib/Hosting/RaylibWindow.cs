using System.Numerics;
using Engine.Input;
using Engine.Loop;
using Engine.Raylib.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The desktop window. Each frame <see cref="PumpEvents"/> writes what the platform reported (size, focus,
/// minimise, keys, mouse and the touch made from it) into a world before the world runs its frame. A key or
/// click pressed and released between two frames is down for one frame and up in the next.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Grave, Key.Backquote),
        (KeyboardKey.F12, Key.F12),
        (KeyboardKey.T, Key.T),
        (KeyboardKey.Z, Key.Z),
        (KeyboardKey.H, Key.H),
        (KeyboardKey.Backspace, Key.Backspace),
    ];

    private static readonly (KeyboardKey From, EditKey To)[] EditKeyMap =
    [
        (KeyboardKey.Backspace, EditKey.Backspace),
        (KeyboardKey.Delete, EditKey.Delete),
        (KeyboardKey.Left, EditKey.Left),
        (KeyboardKey.Right, EditKey.Right),
        (KeyboardKey.Home, EditKey.Home),
        (KeyboardKey.End, EditKey.End),
        (KeyboardKey.Enter, EditKey.Enter),
        (KeyboardKey.KpEnter, EditKey.Enter),
        (KeyboardKey.Escape, EditKey.Escape),
    ];

    private readonly MouseTouchEmulator _touch = new();
    private readonly PressSampler[] _keys = new PressSampler[KeyMap.Length];
    private readonly bool[] _keyPressed = new bool[KeyMap.Length];
    private readonly PressSampler _button = new();
    private readonly X11RawButtons? _rawButtons;
    private bool _hasFocus = true;
    private bool _minimised;
    private bool _disposed;
    private readonly bool _uncapped;
    private int _appliedFrameRate = 60;
    private const double MONITOR_REFRESH_SECONDS = 1d;
    private double _monitorReadAt = -1d;
    private (int, int) _monitorReadSize;
    private float _monitorDpi;
    private int _monitorWidth;

    /// <summary>
    /// Opens a resizable window with 4x multisampling, synced to the display at up to 60 frames a second.
    /// A side left out is chosen by <see cref="WindowSize.Choose"/> to fit the monitor.
    /// </summary>
    public RaylibWindow(int? width, int? height, string title, bool uncapped = false)
    {
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Measuring runs as fast as it can; playing follows the display.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | (uncapped ? 0 : ConfigFlags.VSyncHint));
        // The monitor is known only once the library is up: open at the default size, then fit and centre.
        var (openWidth, openHeight) = WindowSize.Choose(width, height, 0);
        Rl.InitWindow(openWidth, openHeight, title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("Could not open a window: is a display available?");
        }
        if (width is null || height is null)
        {
            var monitor = Rl.GetCurrentMonitor();
            var (w, h) = WindowSize.Choose(width, height, Rl.GetMonitorHeight(monitor));
            if ((w, h) != (openWidth, openHeight))
            {
                Rl.SetWindowSize(w, h);
                Rl.SetWindowPosition(Math.Max(0, (Rl.GetMonitorWidth(monitor) - w) / 2), Math.Max(0, (Rl.GetMonitorHeight(monitor) - h) / 2));
            }
        }
        WindowLoss.Watch();
        for (var i = 0; i < _keys.Length; i++)
        {
            _keys[i] = new PressSampler();
        }
        _rawButtons = X11RawButtons.Open();
        _uncapped = uncapped;
        Rl.SetTargetFPS(uncapped ? 0 : _appliedFrameRate);
        // Escape belongs to the game; only the close button closes the window.
        Rl.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>True once the player pressed the window's close button, or the window was destroyed from outside.</summary>
    public bool CloseRequested => Rl.WindowShouldClose() || WindowLoss.Lost;

    /// <summary>True in a frame in which the library's own screenshot key writes a file as the frame ends.</summary>
    public bool ScreenshotKeyPressed => Rl.IsKeyPressed(KeyboardKey.F12);

    /// <summary>Real seconds the last frame took.</summary>
    public float FrameTime => Rl.GetFrameTime();

    public int Width => Rl.GetScreenWidth();

    /// <summary>
    /// The monitor's density from its reported physical width; 0 when the monitor does not say. Read again
    /// about once a second, as the window may move to another monitor.
    /// </summary>
    public float MonitorDpi
    {
        get
        {
            RefreshMonitor();
            return _monitorDpi;
        }
    }

    public int Height => Rl.GetScreenHeight();

    /// <summary>The current monitor's width in pixels at its native mode; 0 when unknown.</summary>
    public int MonitorWidth
    {
        get
        {
            RefreshMonitor();
            return _monitorWidth;
        }
    }

    /// <summary>
    /// Asking the display which monitor holds the window costs round trips to the display server (about a
    /// millisecond a frame under Xvfb), so the answer is kept for a while and read again when the window's
    /// size changes.
    /// </summary>
    private void RefreshMonitor()
    {
        var size = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        var now = Rl.GetTime();
        if (_monitorReadAt >= 0d && now - _monitorReadAt < MONITOR_REFRESH_SECONDS && size == _monitorReadSize)
        {
            return;
        }
        _monitorReadAt = now;
        _monitorReadSize = size;
        var monitor = Rl.GetCurrentMonitor();
        _monitorWidth = Rl.GetMonitorWidth(monitor);
        var millimetres = Rl.GetMonitorPhysicalWidth(monitor);
        _monitorDpi = millimetres > 0 ? _monitorWidth / (millimetres / 25.4f) : 0f;
    }

    /// <summary>Writes this frame's platform state into the world, ahead of its frame.</summary>
    public void PumpEvents(World world)
    {
        // The game's rate counts only while playing: a measuring run stays uncapped.
        var rate = Math.Max(0, world.Screen.TargetFrameRate);
        if (!_uncapped && rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            Rl.SetTargetFPS(rate);
        }
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        world.Screen.SetSize(width, height);

        var focused = Rl.IsWindowFocused();
        if (focused != _hasFocus)
        {
            _hasFocus = focused;
            world.SendFocus(focused);
            if (!focused)
            {
                // Key releases are not reported to an unfocused window; nothing may stay held.
                world.Input.ReleaseAll();
            }
        }
        var minimised = Rl.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            world.SendPause(minimised);
        }

        var input = world.Input;
        ReadKeyPresses(focused ? input : null);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if (focused)
            {
                input.SetKey(KeyMap[i].To, _keys[i].Sample(Rl.IsKeyDown(KeyMap[i].From), _keyPressed[i]));
            }
            else
            {
                _keys[i].Reset();
            }
        }
        var mouse = ToScreen(Rl.GetMousePosition(), height);
        // The library shows the button's state at its poll only; the raw events also show a click that began
        // and ended between two polls.
        var (buttonDown, buttonPressed) = _rawButtons is { } raw
            ? raw.Read(focused && Rl.IsCursorOnScreen())
            : ((bool)Rl.IsMouseButtonDown(MouseButton.Left), (bool)Rl.IsMouseButtonPressed(MouseButton.Left));
        if (!focused)
        {
            _button.Reset();
        }
        var button = focused && _button.Sample(buttonDown, buttonPressed);
        input.SetMouse(mouse);
        input.SetMouseButton(0, button);
        if (focused)
        {
            ReadTyping(input);
        }
        // The keys are only reported: the game's steering turns them into a finger of its own.
        _touch.Update(input, button, mouse, focused);
    }

    /// <summary>
    /// Marks the keys pressed since the last poll. The library's key state misses a key pressed and released
    /// between two polls (a quick tap on a slow frame); its queue of presses does not.
    /// </summary>
    private void ReadKeyPresses(InputState? typing)
    {
        Array.Clear(_keyPressed);
        for (var key = (int)Rl.GetKeyPressed(); key != 0; key = (int)Rl.GetKeyPressed())
        {
            if (typing is not null)
            {
                ForwardEditKey(typing, (KeyboardKey)key);
            }
            for (var i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].From == key)
                {
                    _keyPressed[i] = true;
                }
            }
        }
    }

    /// <summary>The editing keys and the paste shortcut, from the queue of presses, in the order pressed.</summary>
    private static void ForwardEditKey(InputState input, KeyboardKey key)
    {
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        if (key == KeyboardKey.V && (Rl.IsKeyDown(KeyboardKey.LeftControl) || Rl.IsKeyDown(KeyboardKey.RightControl)))
        {
            input.Type(Rl.GetClipboardText_() ?? "");
            return;
        }
        for (var i = 0; i < EditKeyMap.Length; i++)
        {
            if (EditKeyMap[i].From == key)
            {
                input.PressEditKey(EditKeyMap[i].To, shift);
            }
        }
    }

    /// <summary>Typed characters (the layout's, not the keys'), held editing keys' repeats and the wheel.</summary>
    private static void ReadTyping(InputState input)
    {
        for (var c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (Typed(c) is { } typed)
            {
                input.Type(typed);
            }
        }
        var shift = Rl.IsKeyDown(KeyboardKey.LeftShift) || Rl.IsKeyDown(KeyboardKey.RightShift);
        for (var i = 0; i < EditKeyMap.Length; i++)
        {
            if (Rl.IsKeyPressedRepeat(EditKeyMap[i].From))
            {
                input.PressEditKey(EditKeyMap[i].To, shift);
            }
        }
        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.AddScroll(wheel);
        }
    }

    /// <summary>Starts drawing a frame; the world's renderer draws between this and <see cref="EndFrame"/>.</summary>
    public void BeginFrame() => Rl.BeginDrawing();

    /// <summary>Shows the frame and collects the platform's events for the next one.</summary>
    public void EndFrame() => Rl.EndDrawing();

    /// <summary>
    /// Writes the frame drawn so far as a PNG at an absolute path; call before <see cref="EndFrame"/>, while
    /// the frame is still in the back buffer. False when the file could not be written.
    /// </summary>
    public bool TakeScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var image = Rl.LoadImageFromScreen();
        try
        {
            return Rl.ExportImage(image, full);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _rawButtons?.Dispose();
        Rl.CloseWindow();
    }

    /// <summary>The text of a code point the library reports as typed; none for what is no character (a lone surrogate, out of range).</summary>
    internal static string? Typed(int codepoint) =>
        codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) ? char.ConvertFromUtf32(codepoint) : null;

    /// <summary>The library's pixels run top-down; ours run bottom-up.</summary>
    internal static Vector2 ToScreen(Vector2 libraryPixels, int height) => new(libraryPixels.X, height - 1 - libraryPixels.Y);
}
