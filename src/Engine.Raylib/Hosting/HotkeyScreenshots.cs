using System.Globalization;
using Engine.Loop;

namespace Engine.Raylib.Hosting;

/// <summary>
/// The window library's own screenshot key (F12) cannot be switched off: it writes "screenshotNNN.png",
/// counting from 000 in every run, into the working directory as it was when the window opened. The app
/// opens the window with the data folder as working directory; this gives each such file a name of its
/// own (the next run would overwrite it otherwise) and logs where it went.
/// </summary>
public sealed class HotkeyScreenshots(string dataFolder)
{
    public const string SAVED = "Screenshot saved: {0}";
    public const string NOT_SAVED = "Could not keep the screenshot {0} ({1}).";

    private int _counter;

    /// <summary>Call after a frame in which the screenshot key was pressed, once the library has written the file.</summary>
    public void Collect(World world)
    {
        var written = Path.Combine(dataFolder, string.Format(CultureInfo.InvariantCulture, "screenshot{0:000}.png", _counter));
        _counter++;
        if (!File.Exists(written))
        {
            return;
        }
        var stamp = world.WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(dataFolder, "screenshot-" + stamp + ".png");
        for (var n = 2; File.Exists(target); n++)
        {
            target = Path.Combine(dataFolder, string.Format(CultureInfo.InvariantCulture, "screenshot-{0}-{1}.png", stamp, n));
        }
        try
        {
            File.Move(written, target);
            world.Log.Info(string.Format(CultureInfo.InvariantCulture, SAVED, target));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning(string.Format(CultureInfo.InvariantCulture, NOT_SAVED, written, e.Message));
        }
    }
}
