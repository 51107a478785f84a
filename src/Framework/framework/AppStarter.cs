using System.Globalization;
using DorimundTools.Menus;
using DorimundTools.TouchInput;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Scenes;
using Menus;

namespace DorimundFramework;

/// <summary>
/// The application's start, placed in the start scene: before its first frame it applies the frame rate and
/// screen sleep, starts the services, loads the saves and the start modules, and builds the start-up sequence,
/// which starts when the splash ends (at once without one).
/// </summary>
public sealed class AppStarter : Component
{
    public const string INITIALISE_FRAMEWORK = "[FRAMEWORK] Initialise Framework...";
    public const string SERVICES_ALREADY_LOADED = "Services are already loaded";

    // What the static members hold belongs to one world, so each world starts afresh.
    private static readonly PerWorld<StartState> States = new(static (World world) => new StartState(world));

    /// <summary>Whether the services were started in this run.</summary>
    public static bool AreServicesLoaded => States.OfCurrent()?.AreServicesLoaded ?? false;

    /// <summary>How the application was started; none before <see cref="BeforeSceneLoad()"/>.</summary>
    public static PlayerContextInfo? PlayerContext => States.OfCurrent()?.PlayerContext;

    /// <summary>The engine's hook before the first scene, on the current world.</summary>
    public static void BeforeSceneLoad()
    {
        if (PerWorld.Ambient() is { } world)
        {
            BeforeSceneLoad(world);
        }
    }

    /// <summary>Records how the application was started; once, before the first scene loads.</summary>
    public static void BeforeSceneLoad(World world)
    {
        world.Log.Info(INITIALISE_FRAMEWORK);
        States.Of(world).PlayerContext = new PlayerContextInfo(
            // The engine runs only as the game itself, so every run is a player's run.
            IsEditor: false,
            FromStartScene: true,
            StartingScene: world.Scenes.ActiveScene);
    }

    protected override void OnStart() => Initialise(false);

    /// <summary>
    /// The start-up. When something it needs is missing (the settings or their level sequence, the save,
    /// touch input, the menu manager's start and HUD menus) it logs what and does nothing, so nothing is written.
    /// </summary>
    public static void Initialise(bool skipSplashScreen = false)
    {
        if (PerWorld.Ambient() is not { } world)
        {
            return;
        }
        if (MissingForStart() is { } missing)
        {
            world.Log.Error(missing);
            return;
        }
        world.Screen.TargetFrameRate = FrameworkSettings.TargetFrameRate;
        world.Screen.SleepTimeout = FrameworkSettings.ScreenSleepMode;
        LoadServices();
        LoadSaves();
        LoadModules(FrameworkSettings.StarterModuleConfig);
        // The HUD's reload button and the pause menu's restart run the reload sequence of the handlers.
        Menus.LevelReload.Use(world, () => FrameworkSequences.HudReload());
        // Read as loaded, before the start handler counts this run: the start menu shows from the third run on.
        var sequence = FrameworkSequences.StartUp(SaveMaster.PlayerSave.SessionCount > 1);
        if (skipSplashScreen || SplashScreen.Instance is not { } splash)
        {
            sequence.Start();
        }
        else
        {
            splash.Show(sequence.Start);
        }
    }

    /// <summary>Starts analytics, once per run.</summary>
    public static void LoadServices()
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        if (state.AreServicesLoaded)
        {
            Log.Info(SERVICES_ALREADY_LOADED);
            return;
        }
        AnalyticsService.StartAnalytics();
        state.AreServicesLoaded = true;
    }

    /// <summary>Loads every save.</summary>
    public static void LoadSaves() => SaveMaster.LoadAll();

    /// <summary>Creates the start modules of a configuration, destroying the ones created before; none without a configuration.</summary>
    public static void LoadModules(AppStartConfig? config)
    {
        if (States.OfCurrent() is not { } state)
        {
            return;
        }
        if (state.ModuleLoader is not null)
        {
            UnloadModules();
        }
        state.ModuleLoader = new ModuleLoader(config?.Modules ?? [], state.World);
        state.ModuleLoader.LoadAll();
    }

    /// <summary>Destroys the created modules; false when none were ever loaded. The loader is kept.</summary>
    public static bool UnloadModules()
    {
        if (States.OfCurrent()?.ModuleLoader is not { } loader)
        {
            return false;
        }
        loader.UnloadAll();
        return true;
    }

    private static string? MissingForStart()
    {
        if (FrameworkSettings.Instance is null)
        {
            return FrameworkMessages.SETTINGS_MISSING;
        }
        if (FrameworkSettings.SceneSettings?.LevelSequence is null)
        {
            return FrameworkMessages.LEVEL_SEQUENCE_MISSING;
        }
        if (SaveMaster.Instance?.playerSave is null)
        {
            return FrameworkMessages.SAVE_MISSING;
        }
        if (!TouchInputHandler.INSTANCE.Exists())
        {
            return FrameworkMessages.TOUCH_INPUT_MISSING;
        }
        return MissingMenu<MenuStart>() ?? MissingMenu<Hud>();
    }

    private static string? MissingMenu<T>() where T : Menu =>
        MenuManager.Instance is { } manager && manager.HasMenu<T>()
            ? null
            : string.Format(CultureInfo.InvariantCulture, FrameworkMessages.MENU_MISSING, nameof(AppStarter), MenuManager.GetMenuID<T>());

    /// <summary>How the application was started.</summary>
    /// <param name="IsEditor">Whether it runs inside an authoring tool rather than as the game; never here.</param>
    /// <param name="FromStartScene">Always true: the application always starts from its start scene.</param>
    /// <param name="StartingScene">The scene active when the application loaded.</param>
    public sealed record PlayerContextInfo(bool IsEditor, bool FromStartScene, Scene StartingScene);

    private sealed class StartState(World world)
    {
        public readonly World World = world;
        public bool AreServicesLoaded;
        public PlayerContextInfo? PlayerContext;
        public ModuleLoader? ModuleLoader;
    }
}
