using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Hosting;

/// <summary>
/// Notices when the X server reports an error about our window, as when the window is destroyed from
/// outside rather than closed: Xlib's default handler would end the process on the spot, before the quit
/// handlers could save. The window then counts as closed.
/// </summary>
internal static unsafe partial class WindowLoss
{
    private static volatile bool _lost;
    private static bool _installed;

    /// <summary>True once the server reported an error since <see cref="Watch"/>.</summary>
    public static bool Lost => _lost;

    /// <summary>Installs the handler (once per process) on X11 platforms; does nothing elsewhere.</summary>
    public static void Watch()
    {
        _lost = false;
        if (_installed || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return;
        }
        try
        {
            _ = XSetErrorHandler(&OnError);
            _installed = true;
        }
        catch (DllNotFoundException)
        {
            // No X library: the window library is not on X either.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr errorEvent)
    {
        _lost = true;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);
}
