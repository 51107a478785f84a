using System.CommandLine;
using Dorimund.OvraSDK;
using Engine.Content;
using Engine.Logging;
using Engine.Loop;
using Engine.Platform;
using Engine.Raylib.Hosting;
using Scrubwell.Checks;
using Scrubwell.Generating;

namespace Scrubwell.Desktop;

/// <summary>The desktop executable: reads the options, wires the world to its folders and log, runs the window.</summary>
public static class Program
{
    private const string LogFile = "scrubwell.log";

    /// <summary>The first line of a run; the folders it names follow.</summary>
    public const string STARTING = "Scrubwell starting: ";

    /// <summary>Frames over which a scene load's progress climbs to 0.9 in the window.</summary>
    private const int LOAD_FRAMES = 24;

    public static int Main(string[] args)
    {
        var options = new DesktopOptions();
        options.Root.SetAction(parsed => parsed.GetValue(options.GenerateRooms) is { } rooms
            ? RoomGeneration.Run(Generator(options, parsed), rooms, parsed.GetValue(options.Out)!, parsed.GetValue(options.Content) ?? DesktopFolders.FindContent(AppContext.BaseDirectory))
            : parsed.GetValue(options.CheckContent)
            ? CheckContent(parsed.GetValue(options.Content) ?? DesktopFolders.FindContent(AppContext.BaseDirectory), parsed.GetValue(options.Report))
            : Run(
            new RaylibAppOptions
            {
                Title = "Scrubwell",
                Width = parsed.GetValue(options.Width),
                Height = parsed.GetValue(options.Height),
                ScreenshotPath = parsed.GetValue(options.Screenshot),
                Frames = parsed.GetValue(options.Frames) ?? 0,
                Dpi = parsed.GetValue(options.Dpi),
                FpsReportSeconds = parsed.GetValue(options.FpsReport),
                Audio = !parsed.GetValue(options.Mute),
            },
            parsed.GetValue(options.DataDir) ?? DesktopFolders.DefaultData(),
            parsed.GetValue(options.Content) ?? DesktopFolders.FindContent(AppContext.BaseDirectory),
            DesktopOptions.YesOrNo(parsed.GetValue(options.AnalyticsConsent)),
            new StartChoices
            {
                ResetSave = parsed.GetValue(options.ResetSave),
                Platform = DesktopOptions.PlatformOf(parsed.GetValue(options.Platform)),
                BuildType = DesktopOptions.BuildTypeOf(parsed.GetValue(options.BuildType)),
                SimulateAds = DesktopOptions.SimulateAdsOf(parsed.GetValue(options.Ads)) ?? false,
                SafeArea = DesktopOptions.SafeAreaOf(parsed.GetValue(options.SafeArea)),
                Room = DesktopOptions.RoomOf(parsed.GetValue(options.Room)),
                Autoplay = parsed.GetValue(options.Autoplay),
                AutoplayHoldsVictory = parsed.GetValue(options.AutoplayHoldVictory),
                MailConfig = parsed.GetValue(options.MailConfig),
            }));
        return options.Root.Parse(args).Invoke();
    }

    private static GeneratorSettings Generator(DesktopOptions options, ParseResult parsed)
    {
        var (width, height) = DesktopOptions.SizeOf(parsed.GetValue(options.Size)) ?? (5, 5);
        var (parLow, parHigh) = DesktopOptions.ParBandOf(parsed.GetValue(options.Par)) ?? (GeneratorSettings.DEFAULT_PAR_LOW, GeneratorSettings.DEFAULT_PAR_HIGH);
        var (dLow, dHigh) = DesktopOptions.DifficultyBandOf(parsed.GetValue(options.Difficulty)) ?? (GeneratorSettings.DEFAULT_DIFFICULTY_LOW, GeneratorSettings.DEFAULT_DIFFICULTY_HIGH);
        return new GeneratorSettings
        {
            Width = width,
            Height = height,
            Props = DesktopOptions.PropsOf(parsed.GetValue(options.Props)) ?? [],
            ParLow = parLow,
            ParHigh = parHigh,
            DifficultyLow = dLow,
            DifficultyHigh = dHigh,
            Seed = DesktopOptions.SeedOf(parsed.GetValue(options.Seed)) ?? 1,
        };
    }

    /// <summary>
    /// Checks the content folder headlessly: one line a problem, with <paramref name="withReport"/> one line a
    /// room and one a world's curve, then the summary; 1 on any problem.
    /// </summary>
    private static int CheckContent(string content, bool withReport)
    {
        var report = (withReport ? ContentCheck.WithReport(content) : new ContentCheck(content)).Run();
        foreach (var problem in report.Problems)
        {
            Console.WriteLine(problem);
        }
        if (withReport)
        {
            foreach (var room in report.Rooms)
            {
                Console.WriteLine(room);
            }
            foreach (var curve in report.Curves())
            {
                Console.WriteLine(curve);
            }
        }
        Console.WriteLine(report.Summary());
        return report.IsClean ? 0 : 1;
    }

    private static int Run(RaylibAppOptions options, string dataFolder, string content, bool? analyticsConsent, StartChoices choices)
    {
        // Broken content stops here with the check's own lines, before a window or a save exists; it needs no display.
        var report = ContentCheck.Quick(content).Run();
        if (!report.IsClean)
        {
            foreach (var line in report.Problems)
            {
                Console.Error.WriteLine(line);
            }
            Console.Error.WriteLine(report.Summary());
            return 1;
        }
        var world = new World(new AppPaths(Path.GetFullPath(content), Path.GetFullPath(dataFolder)));
        // A room the game does not have is refused before anything is written, the data folder included.
        var problem = choices.CheckRoom(world);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Checked before the save is loaded and the run counted: a start that cannot play changes nothing.
        // The folder's lock is held until the process ends, so a second copy stops here.
        problem = DesktopFolders.OpenDataFolder(dataFolder, out var folderLock);
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var held = folderLock;
        problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        world.Application = new DesktopApplicationInfo(world.Paths.DataFolder);
        World.Current = world;
        world.Log.JournalCapacity = 1000;
        world.Haptics.JournalCapacity = 1000;
        world.Audio.JournalCapacity = 1000;
        world.Audio.Muted = !options.Audio;
        using var log = new LogWriter(Path.Combine(world.Paths.DataFolder, LogFile), world.WallClock);
        LogHandler handler = log.Write;
        world.Log.Subscribe(handler);
        try
        {
            world.Log.Info($"{STARTING}content {world.Paths.ContentFolder}, data {world.Paths.DataFolder}");
            // Stored before anything starts, so the SDK reads the answer when it sets up analytics.
            if (analyticsConsent is { } consent)
            {
                CrossPromoManager.StoreConsent(world, consent);
            }
            choices.BeforeBoot(world);
            GameStart.Boot(world);
            if (choices.EnableAds(world) is { } noAds)
            {
                Console.Error.WriteLine(noAds);
                return 1;
            }
            // A save that cannot be kept aside stops the start before the run is counted or the save is written.
            if (choices.KeepOldSaveAside(world) is { } refused)
            {
                Console.Error.WriteLine(refused);
                return 1;
            }
            choices.SaveRoomAndAddSteering(world);
            // A scene is read and built within one frame here; spreading its progress over 0.4 s lets the
            // loading bar fill where the player can see it instead of jumping.
            world.Scenes.FramesPerLoad = LOAD_FRAMES;
            GameStart.LoadStartScene(world);
            return RaylibApp.Run(world, options);
        }
        catch (ContentException e)
        {
            // The message names the file and the place in it: that is all the author needs.
            world.Log.Error(e.Message);
            world.Quit();
            return 1;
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
