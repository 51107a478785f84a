/*
 * Starts the game with its shipped content on a headless host and checks the save file, the
 * framework settings and the session count. Each test boots the world first; those about the save
 * then call a shared helper, which loads the start scene and steps until AppStartHandler.IsDone is
 * set. The current culture is switched for the length of each test and put back in Dispose.
 */
using System.Globalization;
using DorimundFramework;
using Engine.Headless;
using Engine.Logging;
using Scrubwell;

namespace Game.Tests.start;

/// <summary>The start with the shipped content: settings assets by name, the player save, the run count.</summary>
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// Bounds the wait for the start-up, so one that never finishes fails an assertion instead of
    /// hanging the run.
    /// </summary>
    private const int MAX_FRAMES = 600;

    /// <summary>
    /// The initializer runs before the constructor body, so this holds the culture from before the
    /// switch to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public GameStartTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
    }

    [Fact]
    public void A_first_run_writes_the_save_with_one_session_in_the_exact_form()
    {
        using var host = new HeadlessHost(utcNow: new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc));
        GameStart.Boot(host.World);
        StartUntilTheRunIsCounted(host);

        var path = Path.Combine(host.World.Paths.DataFolder, "mySave.save");
        // Read from the world's own clock, to the second and without a zone, since the save text
        // is compared character for character.
        var date = host.World.WallClock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture);
        Assert.Equal(
            "{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"mySave\",\"fileExtension\":\"save\"},"
            + "\"SessionCount\":1,\"LastTimePlayed\":{\"sDate\":\"" + date + "\"},\"LevelToLoad\":0,\"_ftueStep\":0,\"Coins\":0,\"RoomBests\":[]}",
            File.ReadAllText(path));
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void The_shipped_framework_settings_ask_60_frames_a_lit_screen_and_name_the_worlds()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);

        Assert.NotNull(FrameworkSettings.Instance);
        Assert.Equal((60, Engine.Platform.Screen.NEVER_SLEEP), (FrameworkSettings.TargetFrameRate, FrameworkSettings.ScreenSleepMode));
        var sequence = Assert.IsType<ScrubwellLevelSequence>(FrameworkSettings.SceneSettings?.LevelSequence);
        Assert.Equal(5, sequence.GetTotalWorlds());
        Assert.Empty(FrameworkSettings.StarterModuleConfig!.Modules);
        Assert.NotNull(FrameworkSettings.AnalyticsSettings);
        Assert.DoesNotContain(host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void A_second_run_counts_on_and_a_truncated_save_is_kept_aside_and_replaced()
    {
        using var host = new HeadlessHost();
        GameStart.Boot(host.World);
        var path = Path.Combine(host.World.Paths.DataFolder, "mySave.save");
        Directory.CreateDirectory(host.World.Paths.DataFolder);
        // Cut off inside the fileExtension key, so the text is not valid JSON and the load fails.
        File.WriteAllText(path, "{\"saveConfig\":{\"directoryMode\":0,\"directory\":\"\",\"fileName\":\"mySave\",\"fileExt");

        StartUntilTheRunIsCounted(host);

        Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message == "[Save] Error, fail to load file at " + path);
        var aside = Assert.Single(Directory.GetFiles(host.World.Paths.DataFolder, "mySave.save.corrupt-*"));
        Assert.EndsWith("fileExt", File.ReadAllText(aside));
        // The broken save yields no earlier count, so this run is counted as 1.
        Assert.Contains("\"SessionCount\":1,", File.ReadAllText(path));

        // Sharing the first host's paths makes this run load the save just written and go from 1
        // to 2.
        using (var second = new HeadlessHost(paths: host.World.Paths))
        {
            GameStart.Boot(second.World);
            StartUntilTheRunIsCounted(second);
        }
        Assert.Contains("\"SessionCount\":2,", File.ReadAllText(path));
    }

    /// <summary>Loads the start scene and steps until the start-up's first step has counted the run, as a run of the game does.</summary>
    internal static void StartUntilTheRunIsCounted(HeadlessHost host)
    {
        GameStart.LoadStartScene(host.World);
        for (var frame = 0; frame < MAX_FRAMES && !AppStartHandler.IsDone; frame++)
        {
            host.Step();
        }
        Assert.True(AppStartHandler.IsDone, "the start-up did not count the run");
    }
}
