using System.Numerics;
using DorimundFramework;
using DorimundTools.Core.Singletons;
using DorimundTools.LoaderManager;
using DorimundTools.Menus;
using DorimundTools.TouchInput;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Input;
using Engine.Logging;
using Engine.Platform;
using Framework.Tests.menus;
using Menus;

namespace Framework.Tests.framework;

/// <summary>
/// A tiny game in a temporary content folder: a start scene, two world scenes with their level content, the
/// framework settings naming them in a loop, the player save; the run's services are made in code.
/// </summary>
public sealed class StartFixture : IDisposable
{
    public const string SETTINGS = """
        { "$type": "DorimundFramework.FrameworkSettings",
          "_starterModuleConfig": { "$type": "DorimundFramework.AppStartConfig", "_modules": [] },
          "_sceneSettings": { "$type": "DorimundFramework.SceneSettings",
            "_levelSequence": { "$type": "DorimundTools.LoaderManager.Sequence.LevelSequenceByLoop", "_levelsData": [{ "$ref": "W1" }, { "$ref": "W2" }] } } }
        """;

    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-start-" + Guid.NewGuid().ToString("N"));

    /// <param name="settings">The text of "DorimundFrameworkSettings.json"; none leaves the file out.</param>
    /// <param name="sessionCount">The runs the save already counts; none leaves no save file.</param>
    /// <param name="levelToLoad">The room counter of that save.</param>
    public StartFixture(string? settings = SETTINGS, int? sessionCount = null, int levelToLoad = 0)
    {
        Directory.CreateDirectory(Path.Combine(_content, "scenes"));
        Directory.CreateDirectory(Path.Combine(_content, "resources"));
        Write("build.json", """{ "scenes": ["scenes/Start.json", "scenes/W1.json", "scenes/W2.json"] }""");
        Write("scenes/Start.json", """{ "roots": [] }""");
        foreach (var (name, index) in new[] { ("W1", 1), ("W2", 2) })
        {
            Write($"scenes/{name}.json", $$"""{ "roots": [{ "objectName": "{{name}}Level", "components": [{ "$type": "SceneContent" }] }] }""");
            Write($"resources/{name}.json", $$"""{ "$type": "SceneData", "_sceneReference": { "sceneBuildIndex": {{index}} } }""");
        }
        Write("resources/SaveMaster.json", """
            { "$type": "SaveMaster", "playerSave": { "$type": "PlayerSave",
              "saveConfig": { "directoryMode": "RelativeToPersistentDataPath", "directory": "", "fileName": "mySave", "fileExtension": "save" } } }
            """);
        if (settings is not null)
        {
            Write("resources/DorimundFrameworkSettings.json", settings);
        }
        Host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        World.Types.Register(typeof(AppStarter).Assembly);
        World.BeforeFirstSceneLoad.Add(SingletonSettingsAsset.OnBeforeSceneLoad);
        World.BeforeFirstSceneLoad.Add(SingletonAutoInitialize.OnBeforeSceneLoad);
        World.BeforeFirstSceneLoad.Add(AppStarter.BeforeSceneLoad);
        World.RunBeforeFirstSceneLoad();
        if (sessionCount is { } count && SaveMaster.Instance is not null)
        {
            SaveMaster.PlayerSave.SessionCount = count;
            SaveMaster.PlayerSave.LevelToLoad = levelToLoad;
            SaveMaster.PlayerSave.Save();
        }
    }

    public HeadlessHost Host { get; }

    public Engine.Loop.World World => Host.World;

    public LoaderManager? Loader { get; private set; }

    public MenuManager? Menus { get; private set; }

    public TouchInputHandler? Input { get; private set; }

    public string SavePath => Path.Combine(_content, "data", "mySave.save");

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>The run's services as a start scene holds them; leave any out to see its absence.</summary>
    public StartFixture WithServices(bool loader = true, bool input = true, bool menuStart = true, bool hud = true)
    {
        if (loader)
        {
            Loader = new SceneObject("LoaderManager").AddComponent<LoaderManager>();
        }
        if (input)
        {
            var obj = new SceneObject("TouchInput");
            obj.SetActive(false);
            Input = obj.AddComponent<TouchInputHandler>();
            Input.Settings = Asset.Create<TouchManagerSettings>();
            obj.SetActive(true);
        }
        var root = new SceneObject("MenuManager");
        root.SetActive(false);
        Menus = root.AddComponent<MenuManager>();
        if (menuStart)
        {
            Menus.MenusTemplates.Add(MenuFixture.TemplateOf<MenuStart>());
        }
        if (hud)
        {
            Menus.MenusTemplates.Add(MenuFixture.TemplateOf<Hud>());
        }
        root.SetActive(true);
        return this;
    }

    /// <summary>Places the starter, which starts the application before its first frame.</summary>
    public AppStarter Start()
    {
        var starter = new SceneObject("Start").AddComponent<AppStarter>();
        Host.Step();
        return starter;
    }

    /// <summary>One finger down and up again.</summary>
    public void Tap()
    {
        World.Input.SetTouches([new Touch(0, TouchPhase.Began, new Vector2(10, 10), Vector2.Zero)]);
        Host.Step();
        World.Input.SetTouches([new Touch(0, TouchPhase.Ended, new Vector2(10, 10), Vector2.Zero)]);
        Host.Step();
        World.Input.ClearTouches();
        Host.Step();
    }

    public void Write(string path, string text) => File.WriteAllText(Path.Combine(_content, path), text);

    /// <summary>The info lines of the handlers, in order.</summary>
    public List<string> Steps()
    {
        string[] steps = [AppStartHandler.APP_START, GameLoadHandler.GAME_LOAD, LevelLoadedHandler.LEVEL_LOADED, ReadyToPlayHandler.READY_TO_PLAY,
            StartPlayingHandler.START_PLAYING, UnloadSceneHandler.UNLOAD_LEVELS, AppStartHandler.USED_TWICE];
        return Host.Journal.Where(e => steps.Contains(e.Message)).Select(e => e.Message).ToList();
    }

    public IEnumerable<LogEntry> Errors => Host.Journal.Where(e => e.Kind is LogKind.Error or LogKind.Exception);

    /// <summary>The names of the scenes loaded from the build list, in order.</summary>
    public List<string> WorldScenes() => World.Scenes.Where(s => s.BuildIndex > 0).Select(s => s.Name).ToList();
}
