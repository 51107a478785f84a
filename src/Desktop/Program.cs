using System.CommandLine;
using Engine.Logging;
using Engine.Loop;
using Engine.Platform;
using Engine.Raylib.Hosting;

namespace Scrubwell.Desktop;

/// <summary>The desktop executable: reads the options, wires the world to its folders and log, runs the window.</summary>
public static class Program
{
    private const string LogFile = "scrubwell.log";

    public static int Main(string[] args)
    {
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path, then exit." };
        var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit (60 with --screenshot)." };
        var width = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960 };
        var dataDir = new Option<string?>("--data-dir") { Description = "Where logs and saves go (default $XDG_DATA_HOME/Scrubwell)." };
        var fpsReport = new Option<float?>("--fps-report") { Description = "Run uncapped for this many seconds, then a bare loop drawing as many shapes, and log both frame rates." };
        var dpi = new Option<float?>("--dpi") { Description = "Screen density to use instead of the monitor's (sizes the joystick)." };
        frames.Validators.Add(r => RequirePositive(r, r.GetValueOrDefault<int?>() ?? 1));
        width.Validators.Add(r => RequirePositive(r, r.GetValueOrDefault<int>()));
        height.Validators.Add(r => RequirePositive(r, r.GetValueOrDefault<int>()));
        dpi.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<float?>() is < 0f)
            {
                r.AddError("--dpi must be 0 or more.");
            }
        });

        var root = new RootCommand("Scrubwell: tidy the house one tile at a time.") { screenshot, frames, width, height, dataDir, dpi, fpsReport };
        root.SetAction(parsed => Run(
            new RaylibAppOptions
            {
                Width = parsed.GetValue(width),
                Height = parsed.GetValue(height),
                ScreenshotPath = parsed.GetValue(screenshot),
                Frames = parsed.GetValue(frames) ?? 0,
                Dpi = parsed.GetValue(dpi),
                FpsReportSeconds = parsed.GetValue(fpsReport),
            },
            parsed.GetValue(dataDir) ?? DesktopFolders.DefaultData()));
        return root.Parse(args).Invoke();
    }

    private static void RequirePositive(System.CommandLine.Parsing.OptionResult result, int value)
    {
        if (value <= 0)
        {
            result.AddError($"{result.Option.Name} must be a positive number.");
        }
    }

    private static int Run(RaylibAppOptions options, string dataFolder)
    {
        var content = DesktopFolders.FindContent(AppContext.BaseDirectory);
        var world = new World(new AppPaths(content, Path.GetFullPath(dataFolder)));
        World.Current = world;
        world.Log.JournalCapacity = 1000;
        world.Haptics.JournalCapacity = 1000;
        using var log = new LogWriter(Path.Combine(world.Paths.DataFolder, LogFile), world.WallClock);
        LogHandler handler = log.Write;
        world.Log.Subscribe(handler);
        try
        {
            world.Log.Info($"Scrubwell starting: content {content}, data {world.Paths.DataFolder}");
            GameStart.Boot(world);
            GameStart.CountRun(world);
            DemoRoomScene.Build(world);
            return RaylibApp.Run(world, options);
        }
        catch (Exception e)
        {
            world.Log.Exception(e);
            world.Quit();
            return 1;
        }
        finally
        {
            world.Log.Unsubscribe(handler);
            World.Current = null;
        }
    }
}
