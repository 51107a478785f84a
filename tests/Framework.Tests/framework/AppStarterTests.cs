/*
 * Runs the application's start-up from end to end in a StartFixture, which supplies settings, an
 * optional save and the services, and records the steps reached. A test sets up the fixture, calls
 * Start and steps frames until the sequence has come to rest, then looks at the steps, the scenes,
 * the menus and the save file. Besides the normal path the tests cover loading services or modules
 * twice, a second start-up in the same run and every single missing requirement in the table.
 * Failed starts must leave the save untouched.
 */
using DorimundFramework;
using Engine.Core;
using Menus;

namespace Framework.Tests.framework;

public sealed class AppStarterTests
{
    /// <summary>
    /// A saved counter of null means that there is no save file. The menu first shows with 2 saved,
    /// as this run is then the third.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_start_up_counts_the_run_loads_the_saved_world_and_shows_the_start_menu_from_the_third_run(int? saved, bool startMenu)
    {
        using var f = new StartFixture(sessionCount: saved, levelToLoad: 1).WithServices();
        f.Start();
        f.Host.Step(30);

        Assert.Equal([AppStartHandler.APP_START, GameLoadHandler.GAME_LOAD, LevelLoadedHandler.LEVEL_LOADED, ReadyToPlayHandler.READY_TO_PLAY], f.Steps());
        // No save gives 1 and a saved 2 gives 3. The comma in the searched text keeps 1 from
        // matching a number such as 10.
        Assert.Contains($"\"SessionCount\":{(saved ?? 0) + 1},", File.ReadAllText(f.SavePath));
        // A first run has no save yet, so its counter is 0.
        Assert.Equal([saved is null ? "W1" : "W2"], f.WorldScenes());
        Assert.True(f.Input!.IsInputActive);
        var menuStart = f.Menus!.GetMenu<MenuStart>()!;
        Assert.Equal(startMenu, menuStart.IsShownOrAlmost);
        // Without the start screen the room is up and playable, so its HUD is too; the start screen holds it back.
        Assert.Equal(!startMenu, f.Menus.GetMenu<Hud>()!.IsShownOrAlmost);

        // Every row gets two taps, yet play may start only once, which the Single check below
        // verifies.
        f.Tap();
        f.Tap();

        Assert.Equal(StartPlayingHandler.START_PLAYING, f.Steps()[^1]);
        Assert.Single(f.Steps(), s => s == StartPlayingHandler.START_PLAYING);
        Assert.False(menuStart.IsShownOrAlmost);
        Assert.True(f.Menus.GetMenu<Hud>()!.IsShownOrAlmost);
        Assert.True(AnalyticsService.IsAnalyticsStarted);
        Assert.True(AnalyticsService.IsRegisteringFps);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void The_settings_set_the_frame_rate_and_sleep_and_record_how_the_application_started()
    {
        // The two extra settings are put in just before an existing key, which leaves the rest of
        // the fixture's JSON as it is.
        using var f = new StartFixture(StartFixture.SETTINGS.Replace("\"_starterModuleConfig\"", "\"targetFramerate\": \"Fps30\", \"screenSleepMode\": \"SystemSettings\", \"_starterModuleConfig\"")).WithServices();
        // Taken before Start, because the recorded context must name the scene that was active at
        // that moment.
        var startingScene = f.World.Scenes.ActiveScene;
        f.Start();

        Assert.Equal((30, Engine.Platform.Screen.SYSTEM_SETTING), (f.World.Screen.TargetFrameRate, f.World.Screen.SleepTimeout));
        Assert.Equal(new AppStarter.PlayerContextInfo(false, true, startingScene), AppStarter.PlayerContext);
        Assert.Contains(f.Host.Journal, e => e.Message == AppStarter.INITIALISE_FRAMEWORK);
        Assert.True(AppStarter.AreServicesLoaded);
        // A second call finds the services in place and only logs that they are.
        AppStarter.LoadServices();
        Assert.Contains(f.Host.Journal, e => e.Message == AppStarter.SERVICES_ALREADY_LOADED);
    }

    [Fact]
    public void Loading_the_modules_again_destroys_the_first_set_before_making_the_second()
    {
        var settings = StartFixture.SETTINGS.Replace("\"_modules\": []", "\"_modules\": [{ \"_template\": { \"$type\": \"ObjectTemplate\", \"objectName\": \"Module\" } }]");
        using var f = new StartFixture(settings).WithServices();
        // False means that there was nothing to unload; after modules have been loaded the same
        // call gives true.
        Assert.False(AppStarter.UnloadModules());
        f.Start();
        var first = Assert.Single(f.World.Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Module", StringComparison.Ordinal));

        AppStarter.LoadModules(FrameworkSettings.StarterModuleConfig);
        // Destroyed objects are looked for only after a frame has run, so a removal that waits for
        // the frame still counts.
        f.Host.Step();

        Assert.False(first.Exists());
        Assert.Single(f.World.Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Module", StringComparison.Ordinal));
        Assert.True(AppStarter.UnloadModules());
        f.Host.Step();
        Assert.DoesNotContain(f.World.Scenes.ActiveScene.RootObjects, o => o.Name.StartsWith("Module", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_start_up_in_one_run_stops_at_its_first_step()
    {
        using var f = new StartFixture(sessionCount: 0).WithServices();
        f.Start();
        f.Host.Step(30);
        // Read after the first start-up has counted its run, so that an equal text later shows
        // that the second one counted nothing.
        var save = File.ReadAllText(f.SavePath);

        // Started directly from the sequence and not through AppStarter, so it is the first step
        // itself that must notice the repeat and stop.
        FrameworkSequences.StartUp(false).Start();
        f.Host.Step(30);

        Assert.Equal(AppStartHandler.USED_TWICE, f.Steps()[^1]);
        Assert.Single(f.Steps(), s => s == GameLoadHandler.GAME_LOAD);
        Assert.Equal(save, File.ReadAllText(f.SavePath));
        Assert.Equal(["W1"], f.WorldScenes());
    }

    /// <summary>
    /// The columns are the settings text, then whether touch input, start menu and HUD are there,
    /// then the error expected. Missing and unparsable settings give the same message, while
    /// settings that parse but are empty get as far as the level sequence.
    /// </summary>
    public static TheoryData<string?, bool, bool, bool, string> Missing => new()
    {
        { null, true, true, true, FrameworkMessages.SETTINGS_MISSING },
        { "{ \"$type\": \"DorimundFramework.FrameworkSettings\", ", true, true, true, FrameworkMessages.SETTINGS_MISSING },
        { "{ \"$type\": \"DorimundFramework.FrameworkSettings\" }", true, true, true, FrameworkMessages.LEVEL_SEQUENCE_MISSING },
        { StartFixture.SETTINGS, false, true, true, FrameworkMessages.TOUCH_INPUT_MISSING },
        { StartFixture.SETTINGS, true, false, true, string.Format(FrameworkMessages.MENU_MISSING, "AppStarter", "MenuStart") },
        { StartFixture.SETTINGS, true, true, false, string.Format(FrameworkMessages.MENU_MISSING, "AppStarter", "Hud") },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void Without_what_it_needs_the_start_up_names_it_and_writes_nothing(string? settings, bool input, bool menuStart, bool hud, string error)
    {
        using var f = new StartFixture(settings).WithServices(input: input, menuStart: menuStart, hud: hud);
        f.Start();
        f.Host.Step(30);

        Assert.Contains(f.Errors, e => e.Message == error);
        // A missing piece must be reported as a plain error and not surface as an exception.
        Assert.DoesNotContain(f.Errors, e => e.Kind == Engine.Logging.LogKind.Exception);
        Assert.Empty(f.Steps());
        // Without a save file the failed start has not been counted as a run.
        Assert.False(File.Exists(f.SavePath));
        Assert.Empty(f.WorldScenes());
    }
}
