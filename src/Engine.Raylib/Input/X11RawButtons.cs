using System.Runtime.InteropServices;

namespace Engine.Raylib.Input;

/// <summary>
/// The left button's presses and releases as the X server sends them, in order, over a connection of its own
/// (the input extension's raw events). The library keeps only the button's state at each poll, so a click
/// pressed and released between two polls (a quick click, a touchpad's tap) never shows there; here it does.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GENERIC_EVENT = 35;
    private const int RAW_BUTTON_PRESS = 15;
    private const int RAW_BUTTON_RELEASE = 16;
    private const int ALL_MASTER_DEVICES = 1;
    private const int LEFT_BUTTON = 1;

    // XEvent is a 192-byte union; the cookie's fields and the raw event's button ("detail") at their offsets
    // on a 64-bit system.
    private const int EVENT_SIZE = 192;
    private const int COOKIE_EXTENSION = 32;
    private const int COOKIE_EVENT_TYPE = 36;
    private const int COOKIE_DATA = 48;
    private const int RAW_DETAIL = 56;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly byte* _event;
    private bool _down;
    private bool _disposed;

    private X11RawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(EVENT_SIZE);
    }

    /// <summary>A reader on the display the window is on, or none (not X11, or a server without raw events).</summary>
    public static X11RawButtons? Open()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess)
        {
            return null;
        }
        nint display = 0;
        try
        {
            display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }
            // 2.2 or later: from 2.1 on, raw events reach every client that asks, even while another holds a grab
            // (a press grabs the pointer for the window until the release).
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = stackalloc byte[4];
            bits[RAW_BUTTON_PRESS >> 3] |= (byte)(1 << (RAW_BUTTON_PRESS & 7));
            bits[RAW_BUTTON_RELEASE >> 3] |= (byte)(1 << (RAW_BUTTON_RELEASE & 7));
            var mask = new EventMask { DeviceId = ALL_MASTER_DEVICES, Length = 4, Bits = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // X11 without the input extension's library: the connection opened to ask is not kept.
            if (display != 0)
            {
                XCloseDisplay(display);
            }
            return null;
        }
    }

    /// <summary>
    /// Reads what came since the last call: the button's state after it, and whether a press came. A press
    /// counts only when <paramref name="acceptPress"/> (the window has the focus and the pointer); a release
    /// always does.
    /// </summary>
    public (bool Down, bool Pressed) Read(bool acceptPress)
    {
        var pressed = false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GENERIC_EVENT || *(int*)(_event + COOKIE_EXTENSION) != _opcode || XGetEventData(_display, _event) == 0)
            {
                continue;
            }
            var type = *(int*)(_event + COOKIE_EVENT_TYPE);
            var button = *(int*)(*(byte**)(_event + COOKIE_DATA) + RAW_DETAIL);
            XFreeEventData(_display, _event);
            if (button != LEFT_BUTTON)
            {
                continue;
            }
            if (type == RAW_BUTTON_PRESS && acceptPress)
            {
                pressed = true;
                _down = true;
            }
            else if (type == RAW_BUTTON_RELEASE)
            {
                _down = false;
            }
        }
        return (_down, pressed);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    private const string X11 = "libX11.so.6";
    private const string XI = "libXi.so.6";

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport(X11, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [DllImport(X11)]
    private static extern int XPending(nint display);

    [DllImport(X11)]
    private static extern int XNextEvent(nint display, byte* e);

    [DllImport(X11)]
    private static extern int XGetEventData(nint display, byte* cookie);

    [DllImport(X11)]
    private static extern void XFreeEventData(nint display, byte* cookie);

    [DllImport(X11)]
    private static extern int XFlush(nint display);

    [DllImport(XI)]
    private static extern int XIQueryVersion(nint display, ref int major, ref int minor);

    [DllImport(XI)]
    private static extern int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
