using Engine.Loop;
using Engine.Raylib.Audio;
using Engine.Raylib.Rendering;
using Engine.Rendering.Capture;

namespace Engine.Raylib.Hosting;

/// <summary>Runs a world in a desktop window until it is closed, the game quits, or the frame budget is spent.</summary>
public static class RaylibApp
{
    /// <summary>Screenshot file could not be written.</summary>
    public const string SCREENSHOT_FAILED = "Could not write the screenshot.";

    /// <summary>Logged once as the run ends, before the quit handlers run.</summary>
    public const string QUITTING = "Quitting: running the quit handlers and closing the window.";

    /// <summary>
    /// Opens the window, runs frames (platform events, then <see cref="World.RunFrame"/>, which draws), and
    /// finally quits the world. Returns the process exit code: 0, or 1 when a requested screenshot failed.
    /// </summary>
    public static int Run(World world, RaylibAppOptions options)
    {
        // Resolved before the working directory moves to the data folder.
        var screenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        var workingDirectory = Environment.CurrentDirectory;
        var hotkeyShots = new HotkeyScreenshots(world.Paths.DataFolder);
        var exitCode = 0;
        // The world's platform is the caller's: a desktop window may pose as a phone (--platform).
        // The library's screenshot key writes into the working directory of the moment the window opens.
        Environment.CurrentDirectory = world.Paths.DataFolder;
        try
        {
            using var window = new RaylibWindow(options.Width, options.Height, options.Title, uncapped: options.FpsReportSeconds is not null);
            using var renderer = new RaylibRenderer();
            // A muted run opens no device and says nothing about it; the world then only records.
            if (options.Audio)
            {
                AlsaErrors.RouteTo(world.Log);
            }
            using var audio = options.Audio ? new RaylibAudio() : null;
            world.Audio.Attach(audio);
            var previousRenderer = world.Renderer;
            world.Renderer = renderer;
            try
            {
                // A screenshot run without a frame count still lets the scene settle for a second.
                var frames = options.Frames > 0 ? options.Frames : screenshotPath is null ? 0 : 60;
                Func<string, bool> captureWriter = window.TakeScreenshot;
                var measuring = options.FpsReportSeconds is { } seconds ? new FrameRateRun(seconds) : null;
                for (var frame = 1; !window.CloseRequested && !world.QuitRequested; frame++)
                {
                    if (measuring is not null && measuring.FrameStarts(world, renderer))
                    {
                        break;
                    }
                    window.PumpEvents(world);
                    world.Screen.SetDpi(options.Dpi ?? window.MonitorDpi);
                    world.Screen.SetNativeWidth(window.MonitorWidth);
                    window.BeginFrame();
                    world.RunFrame(window.FrameTime);
                    // Written from the back buffer, so the file shows the frame about to be shown.
                    ScreenCapture.Of(world).Serve(captureWriter);
                    world.Audio.Update();
                    var last = frames > 0 && frame >= frames;
                    if (last && screenshotPath is not null && !window.TakeScreenshot(screenshotPath))
                    {
                        world.Log.Error(SCREENSHOT_FAILED);
                        exitCode = 1;
                    }
                    var hotkeyShot = window.ScreenshotKeyPressed;
                    window.EndFrame();
                    if (hotkeyShot)
                    {
                        hotkeyShots.Collect(world);
                    }
                    if (last)
                    {
                        break;
                    }
                }
            }
            finally
            {
                world.Log.Info(QUITTING);
                world.Quit();
                world.Renderer = previousRenderer;
                world.Audio.Attach(null);
            }
        }
        finally
        {
            Environment.CurrentDirectory = workingDirectory;
        }
        return exitCode;
    }
}
