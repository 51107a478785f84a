/*
 * Works out why an X11 window could not be opened and words the reason as one line. The
 * parameterless Problem reads DISPLAY and passes it to the overload, which picks the message from
 * the Answer that Ask returns. Ask opens a short connection of its own through libX11 and closes
 * it again, so no state is kept between calls.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Asks the X server, before the window library tries, whether a window can be opened: the library
/// crashes the process when it cannot.
/// </summary>
public static partial class DisplayCheck
{
    public const string NO_DISPLAY = "No display: DISPLAY is not set. To run without a screen, start the game under xvfb-run (xvfb-run -a dotnet run --project src/Desktop).";
    public const string CANNOT_OPEN = "No display: the X display '{0}' cannot be opened. To run without a screen, start the game under xvfb-run (xvfb-run -a dotnet run --project src/Desktop).";
    public const string NO_GLX = "No OpenGL: the X display '{0}' has no GLX. Use a display with OpenGL, or run the game under xvfb-run (xvfb-run -a dotnet run --project src/Desktop).";
    public const string NO_X_LIBRARY = "No display: the X library (libX11) could not be loaded ({0}). Install libx11-6, or run the game under xvfb-run.";

    /// <summary>What the X server says when asked.</summary>
    public enum Answer
    {
        Ready,
        CannotOpen,
        NoGlx,
    }

    /// <summary>Why no window can be opened here, in one line; none when one can (or the platform is not X11).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        // libX11 is loaded at the first native call, inside Ask, so a missing library surfaces
        // here. A blank DISPLAY returns earlier and gives NO_DISPLAY even where the library is
        // absent.
        try
        {
            return Problem(Environment.GetEnvironmentVariable("DISPLAY"), Ask);
        }
        catch (DllNotFoundException e)
        {
            return string.Format(CultureInfo.InvariantCulture, NO_X_LIBRARY, e.Message);
        }
    }

    /// <summary>
    /// Takes the display name and the question as arguments, so each message can be reached without
    /// an X server.
    /// </summary>
    internal static string? Problem(string? display, Func<string, Answer> ask)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return NO_DISPLAY;
        }
        return ask(display) switch
        {
            Answer.Ready => null,
            Answer.NoGlx => string.Format(CultureInfo.InvariantCulture, NO_GLX, display),
            _ => string.Format(CultureInfo.InvariantCulture, CANNOT_OPEN, display),
        };
    }

    private static Answer Ask(string display)
    {
        var connection = XOpenDisplay(display);
        // A null connection must not reach XQueryExtension or XCloseDisplay, which would
        // dereference it.
        if (connection == IntPtr.Zero)
        {
            return Answer.CannotOpen;
        }
        try
        {
            // Xlib returns a C int, nonzero when the extension is present; the three codes it also
            // fills in are not needed.
            return XQueryExtension(connection, "GLX", out _, out _, out _) != 0 ? Answer.Ready : Answer.NoGlx;
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
