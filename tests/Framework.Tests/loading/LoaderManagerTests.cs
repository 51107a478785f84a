/*
 * Drives a LoaderManager inside a headless world with real content files. The constructor writes a
 * build list, scenes and a template to a temporary folder, then starts the host on that folder and
 * adds the loader to it. Tests read content data from JSON snippets, request loads and unloads,
 * and step the host, since scene loads need frames to finish. They then compare the callbacks, the
 * loader's list of loaded copies, the world's scenes and the journal.
 */
using DorimundTools.LoaderManager;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Loop;
using Engine.Platform;
using Engine.Scenes;

namespace Framework.Tests.loading;

public sealed class LoaderManagerTests : IDisposable
{
    /// <summary>
    /// These are positions in the scenes array of build.json, where Start takes 0. Reordering that
    /// array without changing these constants would make the tests load the wrong scenes.
    /// </summary>
    private const int FOREST = 1;
    private const int EMPTY = 2;
    private const int BROKEN = 3;

    /// <summary>
    /// The test runner creates a new instance for each case, so the Guid gives each case its own
    /// folder and Dispose can delete it without touching another's.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-loader-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;
    private readonly LoaderManager _loader;
    private readonly List<string> _calls = [];

    public LoaderManagerTests()
    {
        // Write does not create folders, so both must exist before the first scene or resource is
        // written.
        Directory.CreateDirectory(Path.Combine(_content, SceneDocument.FOLDER));
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        Write("build.json", """{ "scenes": ["scenes/Start.json", "scenes/Forest.json", "scenes/Empty.json", "scenes/Broken.json"] }""");
        Write("scenes/Start.json", """{ "roots": [] }""");
        // The content component sits on a child of the second root, so a load has to look below
        // the roots to find it. The object name carries a (Clone) suffix, while the tests expect
        // the loaded content to be called Forest.
        Write("scenes/Forest.json", """
            { "roots": [
                { "objectName": "Light" },
                { "objectName": "Holder", "children": [{ "objectName": "Forest(Clone)", "components": [{ "$type": "SceneContent" }] }] }
            ] }
            """);
        Write("scenes/Empty.json", """{ "roots": [{ "objectName": "Nothing" }] }""");
        // The text ends inside the array, so this scene is in the build list but cannot be parsed,
        // which gives the failed load test its case for index 3.
        Write("scenes/Broken.json", """{ "roots": [ """);
        Write("resources/Crate.json", """{ "$type": "ObjectTemplate", "objectName": "Crate", "components": [{ "$type": "TemplateContent" }] }""");
        // The host is given the content folder here, after all the files are written.
        _host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        // The JSON names its types in $type and the reader in Data is handed World.Types, so the
        // loader's types are registered before a test reads any data.
        _host.World.Types.Register(typeof(LoaderManager).Assembly);
        _loader = new SceneObject("Loader").AddComponent<LoaderManager>();
    }

    public void Dispose()
    {
        // The host goes first because its paths point into the folder that is deleted next.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private void Write(string path, string text) => File.WriteAllText(Path.Combine(_content, path), text);

    /// <summary>
    /// Builds an asset from a JSON object made of the type's name and the given fields. The fields
    /// are pasted in as they are, so they must be valid JSON members. The name is set after
    /// reading, and callbacks later report it as the Id.
    /// </summary>
    private T Data<T>(string name, string fields) where T : ContentData
    {
        var data = (T)new AuthoredJsonReader(_host.World.Types, _host.World.Resources, name + ".json").ReadAsset($$"""{ "$type": "{{typeof(T).Name}}", {{fields}} }""");
        data.Name = name;
        return data;
    }

    /// <summary>
    /// The extra fields land in front of _unloadMode, so a non-empty value must end with a comma.
    /// </summary>
    private SceneData Scene(int buildIndex, LoadingMode mode = LoadingMode.AlwaysUnloadBefore, string more = "", string name = "Forest") =>
        Data<SceneData>(name, $$"""{{more}} "_unloadMode": "{{mode}}", "_sceneReference": { "sceneBuildIndex": {{buildIndex}} }""");

    private void Finished(ContentData data) => _calls.Add("finish " + data.Id);

    /// <summary>
    /// Counts the scenes in this host's world by build index, so two copies of Forest count as 2.
    /// </summary>
    private int ForestScenes => _host.World.Scenes.Count(s => s.BuildIndex == FOREST);

    /// <summary>
    /// The second load replaces the first copy, hands the first copy out again, or adds another
    /// beside it. In all three modes both requests get their finish callback, which is why finishes
    /// stays 2 while loaded varies.
    /// </summary>
    [Theory]
    [InlineData(LoadingMode.AlwaysUnloadBefore, 1, 2)]
    [InlineData(LoadingMode.IgnoreIfAlreadyLoaded, 1, 2)]
    [InlineData(LoadingMode.AllowMultipleInstance, 2, 2)]
    public void A_second_load_of_loaded_content_follows_its_unload_mode(LoadingMode mode, int loaded, int finishes)
    {
        var data = Scene(FOREST, mode);
        _loader.Load(data, onFinishLoad: Finished);
        _host.Step(10);
        var first = Assert.Single(_loader.GetAllLoadedLevelData());
        ContentData? second = null;

        _loader.Load(data, onFinishLoad: d => { second = d; Finished(d); });
        _host.Step(10);

        Assert.Equal(loaded, _loader.GetAllLoadedLevelData().Count);
        Assert.Equal(loaded, ForestScenes);
        Assert.Equal(finishes, _calls.Count);
        // Ignoring a repeated load still calls back, with the copy that is already there.
        Assert.Equal(mode == LoadingMode.IgnoreIfAlreadyLoaded, ReferenceEquals(first, second));
        Assert.Equal(mode != LoadingMode.AlwaysUnloadBefore, first.Exists());
        // This counter follows the requests and not the list: it reaches 2 even where one copy is
        // loaded.
        Assert.Equal(2, _loader.LoadedLevelDataCount);
        // The callback receives a working copy, never the authored data that was passed to Load,
        // though the copy keeps its name.
        Assert.NotSame(data, second);
        Assert.Equal("Forest", second!.Name);
        Assert.Empty(_host.Journal);
    }

    /// <summary>
    /// Passing a progress callback is what makes a load watched. The two frame times check that the
    /// minimum is measured in time and not in frames.
    /// </summary>
    [Theory]
    [InlineData(false, 0.016f)]
    [InlineData(true, 0.016f)]
    [InlineData(true, 0.045f)]
    public void A_load_reports_progress_from_0_to_1_and_lasts_the_minimum_only_when_someone_watches(bool watch, float frameTime)
    {
        _host.FrameTime = frameTime;
        var progress = new List<float>();
        var frames = 0;
        ContentData? finished = null;

        _loader.Load(Scene(FOREST), onProgressLoad: watch ? progress.Add : null, onFinishLoad: d => finished = d);
        // The cap of 200 frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        for (; frames < 200 && finished is null; frames++)
        {
            _host.Step();
        }

        Assert.NotNull(finished);
        var content = Assert.IsType<SceneContent>(finished.Content);
        Assert.Equal(("Forest", true), (content.Name, content.IsActivated));
        Assert.Same(finished, content.ContentData);
        if (!watch)
        {
            // An unwatched load takes the engine's own frames plus one, with no minimum delay
            // added.
            Assert.Equal(_host.World.Scenes.FramesPerLoad + 1, frames);
            return;
        }
        // Time advances in whole frames, so the load may overrun the minimum; up to two frames are
        // allowed, for example 0.09 with a frame time of 0.045.
        Assert.InRange(frames * frameTime, SceneData.MIN_DELAY_TO_LOAD, SceneData.MIN_DELAY_TO_LOAD + (2 * frameTime));
        Assert.Equal(0f, progress[0]);
        // Comparing the list with its sorted self proves that progress never goes backwards.
        Assert.Equal(progress.Order(), progress);
        // Progress is already 1 once the engine's load is done, even if the load then waits for
        // its minimum time.
        Assert.Equal(1f, progress[_host.World.Scenes.FramesPerLoad]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Theory]
    // After 1 frame the engine's load is still on its way; after 5 the scene is there and the watched load
    // waits out its minimum. A level change stops every routine of the service before it unloads.
    [InlineData("unload", 1)]
    [InlineData("unload", 5)]
    [InlineData("level change", 1)]
    [InlineData("level change", 5)]
    [InlineData("load again", 1)]
    [InlineData("load again", 5)]
    [InlineData("load again, ignoring", 1)]
    [InlineData("load again, ignoring", 5)]
    public void A_request_during_a_load_settles_that_load_first(string request, int frames)
    {
        // The mode comes from the request's ending, while the branch below tests its beginning, so
        // both load again variants take the same branch with different modes.
        var data = Scene(FOREST, request.EndsWith("ignoring", StringComparison.Ordinal) ? LoadingMode.IgnoreIfAlreadyLoaded : LoadingMode.AlwaysUnloadBefore);
        var finished = new List<ContentData>();
        var unloaded = new List<string>();
        // The empty progress callback matters: it makes the load watched, so it is still waiting
        // after 5 frames. Without it the load could finish before the second request arrives.
        _loader.Load(data, onProgressLoad: _ => { }, onFinishLoad: finished.Add);
        // The copy is listed as soon as Load returns, before its scene is there, so it can be
        // passed to Unload while still loading.
        var first = Assert.Single(_loader.GetAllLoadedLevelData());
        _host.Step(frames);
        Assert.Empty(finished);

        if (request.StartsWith("load again", StringComparison.Ordinal))
        {
            _loader.Load(data, onFinishLoad: finished.Add);
            // Not before the content is there.
            Assert.Empty(finished);
        }
        else
        {
            if (request == "level change")
            {
                // Stopping the routines first means the unload cannot count on the interrupted
                // load routine to clean up after itself.
                RoutineService.StopAll();
            }
            _loader.Unload(first, unloaded.Add);
            Assert.Empty(unloaded);
        }
        _host.Step(60);

        // Plain log lines are allowed, but any warning, error or exception from the interrupted
        // load fails the test.
        Assert.DoesNotContain(_host.Journal, e => e.Kind != Engine.Logging.LogKind.Log);
        switch (request)
        {
            case "unload" or "level change":
                // The dropped load never reports a finish, while the unload reports the copy's id
                // once and leaves neither scene nor copy behind.
                Assert.Equal((0, 0), (finished.Count, ForestScenes));
                Assert.Equal(["Forest"], unloaded);
                Assert.Empty(_loader.GetAllLoadedLevelData());
                Assert.False(first.Exists());
                break;
            case "load again":
                // One finish arrives for two requests: the first load was replaced, so its
                // callback stays silent and the second brings a new copy with its own loaded
                // scene.
                var second = Assert.Single(finished);
                Assert.NotSame(first, second);
                Assert.Same(second, Assert.Single(_loader.GetAllLoadedLevelData()));
                Assert.False(first.Exists());
                Assert.True(second.Content.Exists() && second.Content.SceneObject.Scene.IsLoaded);
                Assert.Equal(1, ForestScenes);
                break;
            default:
                // Both requests hear the one load, once it has its content.
                Assert.Equal([first, first], finished);
                Assert.True(first.Content.Exists());
                Assert.Equal(1, ForestScenes);
                break;
        }
    }

    /// <summary>
    /// Index 3 is listed but cannot be parsed, and index 99 is beyond the four listed scenes, so a
    /// load can fail while reading or before it starts.
    /// </summary>
    [Theory]
    [InlineData(BROKEN, "Cannot load scene 3: ")]
    [InlineData(99, "Cannot load scene 99: the build list has 4 scenes.")]
    public void A_failed_load_never_calls_back_leaves_the_next_load_alone_and_unloads_at_once(int buildIndex, string error)
    {
        var failed = Scene(buildIndex, name: "Lost");
        _loader.Load(failed, onFinishLoad: Finished);
        _host.Step(10);
        // A failed load leaves its copy in the list, so it still has to be unloaded by the caller.
        var copy = Assert.Single(_loader.GetAllLoadedLevelData());

        ContentData? forest = null;
        _loader.Load(Scene(FOREST), onFinishLoad: d => { forest = d; Finished(d); });
        _host.Step(10);

        Assert.Equal(["finish Forest"], _calls);
        // The Forest content must belong to the second request; the failed copy must not claim a
        // scene that arrives after it.
        Assert.Same(forest, forest!.Content!.ContentData);
        Assert.Equal(FOREST, forest.Content.SceneObject.Scene.BuildIndex);
        string? unloaded = null;
        _loader.Unload(copy, id => unloaded = id);
        // No frame is stepped between the Unload call and this check: with no scene to remove, the
        // callback runs inside the call.
        Assert.Equal("Lost", unloaded);
        Assert.Equal(1, ForestScenes);
        // The error is compared by its beginning, as the text after the colon for scene 3 is not
        // fixed here. Single also proves that the failure is logged once.
        Assert.StartsWith(error, Assert.Single(_host.Journal).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Both copies share one build index and path, so neither can identify the scene to remove.
    /// Unloading the second must leave the first copy's scene and content alive.
    /// </summary>
    [Fact]
    public void Copies_of_one_scene_each_unload_their_own()
    {
        var data = Scene(FOREST, LoadingMode.AllowMultipleInstance);
        var finished = new List<ContentData>();
        _loader.Load(data, onFinishLoad: finished.Add);
        _host.Step(10);
        _loader.Load(data, onFinishLoad: finished.Add);
        _host.Step(10);
        var (first, second) = (finished[0], finished[1]);
        var (kept, gone) = (first.Content!, second.Content!);

        _loader.Unload(second);
        _host.Step(3);

        Assert.True(kept.Exists() && kept.SceneObject.Scene.IsLoaded);
        Assert.False(gone.Exists());
        Assert.Same(first, Assert.Single(_loader.GetAllLoadedLevelData()));
        Assert.Equal(1, ForestScenes);
    }

    /// <summary>
    /// The data keeps the default name Forest, so the Empty at the end of the message is the
    /// scene's name and not the data's. The copy stays listed although it never got any content.
    /// </summary>
    [Fact]
    public void A_scene_without_scene_content_is_reported_and_never_calls_back()
    {
        _loader.Load(Scene(EMPTY), onFinishLoad: Finished);
        _host.Step(10);

        Assert.Empty(_calls);
        Assert.Equal(SceneData.CONTENT_NOT_IN_SCENE + "Empty", Assert.Single(_host.Journal).Message);
        Assert.Single(_loader.GetAllLoadedLevelData());
    }

    [Fact]
    public void Scene_data_may_make_its_scene_active_and_load_its_content_switched_off()
    {
        // The extra fields end with a comma because Scene puts its own fields after them.
        var data = Scene(FOREST, more: """ "_shouldBeActiveScene": true, "_autoActiveWhenLoaded": false, """);
        _loader.Load(data, onFinishLoad: Finished);
        _host.Step(10);

        var content = _loader.GetAllLoadedLevelData()[0].Content!;
        Assert.Equal(FOREST, _host.World.Scenes.ActiveScene.BuildIndex);
        Assert.False(content.IsActivated || content.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A null request runs the start callback, logs one line and never finishes. It raises the
    /// counter to 2 but adds nothing to the list, which still holds the Forest copy.
    /// </summary>
    [Fact]
    public void Loading_no_content_data_calls_the_start_and_logs_even_when_content_is_loaded()
    {
        _loader.Load(Scene(FOREST));
        _host.Step(10);

        _loader.Load(null, onStartLoad: () => _calls.Add("start"), onFinishLoad: Finished);
        _host.Step(2);

        Assert.Equal(["start"], _calls);
        Assert.Equal(LoaderManager.CONTENT_DATA_NULL, Assert.Single(_host.Journal).Message);
        Assert.Equal(2, _loader.LoadedLevelDataCount);
        Assert.Single(_loader.GetAllLoadedLevelData());
    }

    /// <summary>
    /// Unlike a scene, a template is finished when Load returns, so the first checks run without a
    /// step. The data is named Crates and the template Crate, which shows that callbacks use the
    /// data's name and the content keeps the template's.
    /// </summary>
    [Fact]
    public void A_template_is_instantiated_under_the_loader_and_destroyed_by_its_unload()
    {
        var data = Data<TemplateData>("Crates", """ "_templateRef": { "$ref": "Crate" } """);
        string? unloaded = null;

        _loader.Load(data, onFinishLoad: Finished);
        var copy = Assert.Single(_loader.GetAllLoadedLevelData());
        var content = Assert.IsType<TemplateContent>(copy.Content);
        Assert.Equal(["finish Crates"], _calls);
        Assert.Equal(("Crate", true, true), (content.Name, content.IsActivated, content.SceneObject.ActiveInHierarchy));
        Assert.Same(_loader.TemplatesTransform, content.Transform.Parent);
        Assert.Same(copy, content.ContentData);

        _loader.Unload(copy, id => unloaded = id);
        // The destroyed objects are checked after a frame has passed.
        _host.Step();

        Assert.Equal("Crates", unloaded);
        Assert.False(content.Exists() || copy.Exists());
        Assert.Empty(_loader.GetAllLoadedLevelData());
    }

    [Fact]
    public void Unloading_all_levels_unloads_each_in_turn_and_calls_back_once_but_never_with_none_loaded()
    {
        var unloadedAll = 0;
        // Nothing is loaded yet, so this call must not call back; if it did, the final count would
        // be 2 instead of 1.
        _loader.UnloadAllLevels(() => unloadedAll++);
        // A scene and a template are loaded together so that the unload has to handle both kinds.
        _loader.Load(Scene(FOREST, LoadingMode.AllowMultipleInstance));
        _loader.Load(Data<TemplateData>("Crates", """ "_templateRef": { "$ref": "Crate" } """));
        _host.Step(10);

        _loader.UnloadAllLevels(() => unloadedAll++);
        _host.Step(5);

        Assert.Equal(1, unloadedAll);
        Assert.Empty(_loader.GetAllLoadedLevelData());
        Assert.Equal(0, ForestScenes);
        Assert.Null(_host.World.Scenes.FindByName("Crate"));
    }

    [Fact]
    public void A_scene_reference_loads_by_path_name_and_index_and_unloads_by_path()
    {
        // The index and the path point to different scenes on purpose, so the build index of each
        // result shows which one the method used. No scene name is set, so the load by name has to
        // take it from the path.
        var reference = new SceneReference { sceneBuildIndex = EMPTY, scenePath = "scenes/Forest.json" };

        var byPath = reference.LoadSceneByPathAsync(LoadSceneMode.Additive)!;
        var byName = reference.LoadSceneByNameAsync(new LoadSceneParameters(LoadSceneMode.Additive))!;
        var byIndex = reference.LoadSceneByBuildIndex(LoadSceneMode.Additive)!;
        _host.Step(5);

        Assert.Equal((FOREST, FOREST, EMPTY), (byPath.Scene!.BuildIndex, byName.Scene!.BuildIndex, byIndex.Scene!.BuildIndex));
        var unload = reference.UnloadSceneByPathAsync(UnloadSceneOptions.UnloadAllEmbeddedSceneObjects)!;
        _host.Step();
        Assert.True(unload is { IsDone: true, Failed: false });
        // Two Forest scenes were loaded, by path and by name; one unload by path removes one of
        // them.
        Assert.Equal(1, ForestScenes);
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void The_loader_loads_into_its_own_world_whichever_world_is_current()
    {
        // Creating a second host and making its world current checks that the loader does not pick
        // its target from World.Current.
        using var other = new HeadlessHost();
        // The template is read before the current world is switched, so the test covers the
        // loading and not the reading.
        var template = Data<TemplateData>("Crate", """ "_templateRef": { "$ref": "Crate" }""");
        World.Current = other.World;

        _loader.Load(Scene(FOREST), onFinishLoad: Finished);
        _loader.Load(template, onFinishLoad: Finished);
        World.Current = _host.World;
        _host.Step(10);
        // The other world is stepped as well, so a load that had gone there by mistake would have
        // time to show up.
        other.Step(10);

        Assert.Equal(1, ForestScenes);
        Assert.NotNull(_host.World.FindFirst<TemplateContent>());
        // The template was requested second but finishes inside its Load call, while the scene
        // needs frames, so Crate comes first.
        Assert.Equal(["finish Crate", "finish Forest"], _calls);
        Assert.DoesNotContain(other.World.Scenes, s => s.BuildIndex == FOREST);
        Assert.Null(other.World.FindFirst<TemplateContent>());
    }
}
