using Engine.Loop;
using Engine.Scenes;

namespace DorimundTools.LoaderManager;

/// <summary>
/// Which scene a scene level is: its build index, name and path as authored. Look-ups by name and by path,
/// <see cref="SceneName"/> and the string conversion all use the path, which is what content keeps current;
/// a scene answers to a name when its name or its path equals it.
/// </summary>
public sealed class SceneReference
{
#pragma warning disable IDE1006 // The authored keys that content writes.
    public int sceneBuildIndex = -1;
    public string sceneName = "";
    public string scenePath = "";
#pragma warning restore IDE1006

    public int SceneBuildIndex
    {
        get => sceneBuildIndex;
        set => sceneBuildIndex = value;
    }

    /// <summary>Reads the path (see the class summary); writes the authored name.</summary>
    public string SceneName
    {
        get => scenePath;
        set => sceneName = value;
    }

    public string ScenePath
    {
        get => scenePath;
        set => scenePath = value;
    }

    /// <summary>The loaded scene of this build index in the current world, or none.</summary>
    public Scene? Scene => GetSceneByBuildInex();

    public static implicit operator string(SceneReference reference) => reference.scenePath;

    /// <summary>The first loaded scene of the current world that answers to <see cref="SceneName"/>, or none.</summary>
    public Scene? GetSceneByName() => GetSceneByName(CurrentScenes());

    public Scene? GetSceneByName(SceneManager? scenes) => Find(scenes, SceneName, static (s, name) => s.Name == name || s.Path == name);

    /// <summary>The first loaded scene of the current world at <see cref="ScenePath"/>, or none.</summary>
    public Scene? GetSceneByPath() => GetSceneByPath(CurrentScenes());

    public Scene? GetSceneByPath(SceneManager? scenes) => Find(scenes, scenePath, static (s, path) => s.Path == path);

    /// <summary>The first loaded scene of the current world with <see cref="SceneBuildIndex"/>, or none (always none for a negative index, which no built scene has).</summary>
    public Scene? GetSceneByBuildInex() => GetSceneByBuildInex(CurrentScenes());

    public Scene? GetSceneByBuildInex(SceneManager? scenes) => sceneBuildIndex < 0 ? null : Find(scenes, sceneBuildIndex, static (s, index) => s.BuildIndex == index);

    /// <summary>Starts loading the scene of <see cref="SceneBuildIndex"/> in the current world; none without a world.</summary>
    public SceneOperation? LoadSceneByBuildIndexAsync(LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneByBuildIndexAsync(CurrentScenes(), mode);

    /// <summary>Starts loading the scene of <see cref="SceneBuildIndex"/> in the world of those scenes; none without them.</summary>
    public SceneOperation? LoadSceneByBuildIndexAsync(SceneManager? scenes, LoadSceneMode mode) => scenes?.LoadSceneAsync(sceneBuildIndex, mode);

    public SceneOperation? LoadSceneByBuildIndexAsync(LoadSceneParameters parameters) => LoadSceneByBuildIndexAsync(parameters.LoadSceneMode);

    /// <summary>Starts loading the build's scene that answers to <see cref="SceneName"/>.</summary>
    public SceneOperation? LoadSceneByNameAsync(LoadSceneMode mode = LoadSceneMode.Single) => CurrentScenes() is { } scenes ? scenes.LoadSceneAsync(scenes.BuildIndexOf(SceneName), mode) : null;

    public SceneOperation? LoadSceneByNameAsync(LoadSceneParameters parameters) => LoadSceneByNameAsync(parameters.LoadSceneMode);

    /// <summary>Starts loading the build's scene at <see cref="ScenePath"/>.</summary>
    public SceneOperation? LoadSceneByPathAsync(LoadSceneMode mode = LoadSceneMode.Single) => CurrentScenes() is { } scenes ? scenes.LoadSceneAsync(scenes.BuildIndexOf(scenePath), mode) : null;

    public SceneOperation? LoadSceneByPathAsync(LoadSceneParameters parameters) => LoadSceneByPathAsync(parameters.LoadSceneMode);

    /// <summary>Loads the scene of <see cref="SceneBuildIndex"/> in the next frame, without frames of progress.</summary>
    public SceneOperation? LoadSceneByBuildIndex(LoadSceneMode mode = LoadSceneMode.Single) => CurrentScenes()?.LoadScene(sceneBuildIndex, mode);

    public SceneOperation? LoadSceneByName(LoadSceneMode mode = LoadSceneMode.Single) => CurrentScenes() is { } scenes ? scenes.LoadScene(scenes.BuildIndexOf(SceneName), mode) : null;

    public SceneOperation? LoadSceneByPath(LoadSceneMode mode = LoadSceneMode.Single) => CurrentScenes() is { } scenes ? scenes.LoadScene(scenes.BuildIndexOf(scenePath), mode) : null;

    /// <summary>Starts unloading the first loaded scene of <see cref="SceneBuildIndex"/>.</summary>
    public SceneOperation? UnloadSceneByBuildIndexAsync() => CurrentScenes()?.UnloadSceneAsync(sceneBuildIndex);

    /// <summary>As <see cref="UnloadSceneByBuildIndexAsync()"/>; every object of the scene goes whatever the options.</summary>
    public SceneOperation? UnloadSceneByBuildIndexAsync(UnloadSceneOptions options) => UnloadSceneByBuildIndexAsync();

    /// <summary>Starts unloading the first loaded scene that answers to <see cref="SceneName"/>.</summary>
    public SceneOperation? UnloadSceneByNameAsync() => Unload(GetSceneByName());

    public SceneOperation? UnloadSceneByNameAsync(UnloadSceneOptions options) => UnloadSceneByNameAsync();

    /// <summary>Starts unloading the first loaded scene at <see cref="ScenePath"/>.</summary>
    public SceneOperation? UnloadSceneByPathAsync() => Unload(GetSceneByPath());

    public SceneOperation? UnloadSceneByPathAsync(UnloadSceneOptions options) => UnloadSceneByPathAsync();

    // No loaded scene answers: the build-index form logs the refusal and fails.
    private static SceneOperation? Unload(Scene? scene) => CurrentScenes() is { } scenes ? scene is null ? scenes.UnloadSceneAsync(-1) : scenes.UnloadSceneAsync(scene) : null;

    // The fixed forms carry no world: they act on the current one, by the no-world rule without one.
    private static SceneManager? CurrentScenes() => PerWorld.Ambient()?.Scenes;

    private static Scene? Find<TKey>(SceneManager? scenes, TKey key, Func<Scene, TKey, bool> matches)
    {
        if (scenes is null)
        {
            return null;
        }
        foreach (var scene in scenes)
        {
            if (scene.IsLoaded && matches(scene, key))
            {
                return scene;
            }
        }
        return null;
    }
}
