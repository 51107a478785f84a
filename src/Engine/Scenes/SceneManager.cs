using System.Collections;
using System.Globalization;
using Engine.Content;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// The world's scenes in load order, the active scene and the scene kept across loads, loads and unloads;
/// the build list and the searches over every scene's objects are forwarded to their own types. Loads
/// and unloads are carried out in the frame's scene-operations phase.
/// </summary>
public sealed class SceneManager : IReadOnlyList<Scene>
{
    /// <summary>Logged when an unload is asked of a scene that is not loaded.</summary>
    public const string UNLOAD_NOT_LOADED = "Cannot unload scene '{0}': it is not loaded.";

    /// <summary>Logged when an unload is asked of the scene that holds the objects kept across loads.</summary>
    public const string UNLOAD_KEPT_SCENE = "Cannot unload scene '{0}': it holds the objects kept across loads.";

    /// <summary>Logged when an unload would leave no scene for new objects to go into.</summary>
    public const string UNLOAD_LAST_SCENE = "Cannot unload scene '{0}': it is the last loaded scene.";

    /// <summary>The name of the scene that survives every unload.</summary>
    public const string KEPT_SCENE_NAME = "KeepAcrossLoads";

    /// <summary>Logged when a load names a build index the build list does not have.</summary>
    public const string LOAD_BAD_INDEX = "Cannot load scene {0}: the build list has {1} scenes.";

    /// <summary>Logged when a scene document or the build list is broken; the reason names the file and the place.</summary>
    public const string LOAD_FAILED = "Cannot load scene {0}: {1}";

    /// <summary>Logged when an unload names a build index that no loaded scene has.</summary>
    public const string UNLOAD_NO_SCENE = "Cannot unload scene {0}: no loaded scene has that build index.";

    /// <summary>How many frames a load takes to reach 0.9 before it is activated, unless set otherwise.</summary>
    public const int DEFAULT_FRAMES_PER_LOAD = 3;

    /// <summary>Where a load's progress stays until the scene is activated.</summary>
    public const float PROGRESS_BEFORE_ACTIVATION = 0.9f;

    private readonly World _world;
    private readonly LogStream _log;
    private readonly DestroyQueue _destruction;
    private readonly List<SceneOperation> _loads = [];
    private readonly List<SceneOperation> _unloadOperations = [];
    private readonly Action<Exception> _logHandlerError;
    private readonly List<Scene> _scenes = [];
    private readonly BuildListReader _buildList;
    private readonly SceneSearch _search;
    private readonly List<Scene> _unloadRequests = [];
    private readonly List<Scene> _unloading = [];
    private Scene? _keptScene;
    private Scene _activeScene;

    internal SceneManager(World world, DestroyQueue destruction, string firstSceneName)
    {
        _world = world;
        _log = world.Log;
        _destruction = destruction;
        _logHandlerError = e => _log.Exception(e);
        _buildList = new BuildListReader(world.Resources);
        _search = new SceneSearch(_scenes);
        _activeScene = CreateScene(firstSceneName);
    }

    /// <summary>The build list's file, relative to the content folder; read on the first load that needs it.</summary>
    public string BuildListPath
    {
        get => _buildList.Path;
        set => _buildList.Path = value;
    }

    /// <summary>How many frames a load spends climbing to 0.9 before its activation frame (at least 0).</summary>
    public int FramesPerLoad { get; set; } = DEFAULT_FRAMES_PER_LOAD;

    /// <summary>Raised when a loaded scene has been activated: its objects exist and have woken, but not started.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>The number of scenes in the build list; 0 when it cannot be read.</summary>
    public int BuildSceneCount => _buildList.SceneCount;

    /// <summary>The build list's path of a scene by build index, or none.</summary>
    public string? BuildScenePath(int buildIndex) => _buildList.ScenePath(buildIndex);

    /// <summary>The build index of the scene at that path or with that name, or -1.</summary>
    public int BuildIndexOf(string pathOrName) => _buildList.IndexOf(pathOrName);

    /// <summary>
    /// Starts loading the scene of a build index. It is read and built in the scene-operations phase after
    /// its frames of progress; a broken document fails the operation with a logged error and adds nothing.
    /// </summary>
    public SceneOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => StartLoad(buildIndex, mode, Math.Max(0, FramesPerLoad));

    /// <summary>Loads the scene of a build index in the next scene-operations phase, without frames of progress.</summary>
    public SceneOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => StartLoad(buildIndex, mode, 0);

    /// <summary>Starts unloading the first loaded scene of a build index; done once its objects are destroyed and it has left the list.</summary>
    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        foreach (var scene in _scenes)
        {
            if (scene.IsLoaded && scene.BuildIndex == buildIndex && !_unloadRequests.Contains(scene))
            {
                return UnloadSceneAsync(scene);
            }
        }
        var failed = new SceneOperation(buildIndex, LoadSceneMode.Single, 0);
        _log.Error(string.Format(CultureInfo.InvariantCulture, UNLOAD_NO_SCENE, buildIndex));
        failed.Finish(failed: true, _logHandlerError);
        return failed;
    }

    /// <summary>Starts unloading a scene; see <see cref="UnloadSceneAsync(int)"/>. A refused unload fails at once.</summary>
    public SceneOperation UnloadSceneAsync(Scene scene)
    {
        var operation = new SceneOperation(scene.BuildIndex, LoadSceneMode.Single, 0) { Scene = scene };
        if (!Unload(scene))
        {
            operation.Finish(failed: true, _logHandlerError);
            return operation;
        }
        _unloadOperations.Add(operation);
        return operation;
    }

    /// <summary>The scene new objects are created in; always a loaded scene.</summary>
    public Scene ActiveScene
    {
        get => _activeScene;
        set
        {
            if (!value.IsLoaded)
            {
                throw new InvalidOperationException($"Scene '{value.Name}' is not loaded and cannot be made active.");
            }
            _activeScene = value;
        }
    }

    /// <summary>How many scenes the list holds: in load order, the keep-across-loads scene, once used, first.</summary>
    public int Count => _scenes.Count;

    /// <summary>A scene by its place in load order.</summary>
    public Scene this[int index] => _scenes[index];

    public Scene CreateScene(string name, int buildIndex = -1, string path = "")
    {
        var scene = new Scene(name, buildIndex, path);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>
    /// Asks for a scene to be unloaded in the next scene-operations phase: its objects are then destroyed at
    /// the end of that frame, it stops being loaded, and if it was active the first other loaded scene
    /// becomes active. False, with a logged reason, when the scene cannot be unloaded.
    /// </summary>
    public bool Unload(Scene scene)
    {
        if (_unloadRequests.Contains(scene))
        {
            return true;
        }
        var refusal = !scene.IsLoaded ? UNLOAD_NOT_LOADED
            : scene == _keptScene ? UNLOAD_KEPT_SCENE
            : FirstLoadedSceneStaying(scene) is null ? UNLOAD_LAST_SCENE
            : null;
        if (refusal is not null)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, refusal, scene.Name));
            return false;
        }
        _unloadRequests.Add(scene);
        return true;
    }

    /// <summary>Moves an object's root hierarchy into the scene that survives scene unloads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (_keptScene is null)
        {
            _keptScene = new Scene(KEPT_SCENE_NAME, -1, "");
            _scenes.Insert(0, _keptScene);
        }
        var rootObject = root.SceneObject;
        if (rootObject.Scene == _keptScene)
        {
            return;
        }
        rootObject.Scene.RemoveRoot(rootObject);
        _keptScene.AddRoot(rootObject);
        SetSceneRecursive(root, _keptScene);
    }

    /// <summary>Moves an object's root hierarchy into another loaded scene, so that it is unloaded with that scene.</summary>
    public void MoveToScene(SceneObject obj, Scene scene)
    {
        if (!scene.IsLoaded)
        {
            throw new InvalidOperationException($"Cannot move an object into scene '{scene.Name}': it is not loaded.");
        }
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        var rootObject = root.SceneObject;
        if (rootObject.Scene == scene)
        {
            return;
        }
        rootObject.Scene.RemoveRoot(rootObject);
        scene.AddRoot(rootObject);
        SetSceneRecursive(root, scene);
    }

    /// <summary>The first component of a type on an active object, searching scenes, roots, then depth-first.</summary>
    public T? FindFirst<T>() where T : class => _search.FindFirst<T>();

    /// <summary>Every component of a type on active objects, in search order.</summary>
    public void FindAll<T>(List<T> results) where T : class => _search.FindAll(results);

    /// <summary>The first object with that name, active or not, in search order.</summary>
    public SceneObject? FindByName(string name) => _search.FindByName(name);

    /// <summary>The enabled main camera on an active object, or none.</summary>
    public Camera? MainCamera => _search.MainCamera();

    /// <summary>A struct enumerator, so engine loops over the scenes do not allocate.</summary>
    public List<Scene>.Enumerator GetEnumerator() => _scenes.GetEnumerator();

    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => _scenes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _scenes.GetEnumerator();

    /// <summary>The scene-operations phase: advances the loads and activates those ready, then carries out the unloads asked for since the last one.</summary>
    internal void RunSceneOperations()
    {
        if (_loads.Count > 0)
        {
            AdvanceLoads();
        }
        if (_unloadRequests.Count == 0)
        {
            return;
        }
        foreach (var scene in _unloadRequests)
        {
            scene.IsLoaded = false;
            if (scene == _activeScene)
            {
                _activeScene = FirstLoadedSceneStaying(scene)!;
            }
            foreach (var root in scene.Roots)
            {
                _destruction.Request(root);
            }
            _unloading.Add(scene);
        }
        _unloadRequests.Clear();
    }

    /// <summary>After the destruction phase: the scenes unloaded this frame leave the list.</summary>
    internal void RemoveUnloaded()
    {
        if (_unloading.Count == 0)
        {
            return;
        }
        foreach (var scene in _unloading)
        {
            // A root that arrived after the unload began (a child a destroy hook detached) goes next frame.
            foreach (var root in scene.Roots)
            {
                _destruction.Request(root);
            }
            _scenes.Remove(scene);
        }
        _unloading.Clear();
        for (var i = _unloadOperations.Count - 1; i >= 0; i--)
        {
            var operation = _unloadOperations[i];
            if (!_scenes.Contains(operation.Scene!))
            {
                _unloadOperations.RemoveAt(i);
                operation.Finish(failed: false, _logHandlerError);
            }
        }
    }

    private SceneOperation StartLoad(int buildIndex, LoadSceneMode mode, int frames)
    {
        var operation = new SceneOperation(buildIndex, mode, frames);
        if (!_buildList.TryRead(out var list, out var failure))
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_FAILED, buildIndex, failure));
            operation.Finish(failed: true, _logHandlerError);
        }
        else if (buildIndex < 0 || buildIndex >= list.scenes.Count)
        {
            _log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_BAD_INDEX, buildIndex, list.scenes.Count));
            operation.Finish(failed: true, _logHandlerError);
        }
        else
        {
            _loads.Add(operation);
        }
        return operation;
    }

    private void AdvanceLoads()
    {
        // Loads started by this phase's own notifications wait for the next frame.
        var count = _loads.Count;
        for (var i = 0; i < count; i++)
        {
            var operation = _loads[i];
            if (operation.FramesWaited < operation.FramesToLoad)
            {
                operation.FramesWaited++;
                // Exactly 0.9 on the last frame, so that waiters comparing with 0.9 see it.
                operation.Progress = operation.FramesWaited == operation.FramesToLoad ? PROGRESS_BEFORE_ACTIVATION : PROGRESS_BEFORE_ACTIVATION * operation.FramesWaited / operation.FramesToLoad;
                continue;
            }
            _loads[i] = null!;
            Activate(operation);
        }
        _loads.RemoveAll(static o => o is null);
    }

    /// <summary>Reads the document whole before building anything, so a broken one leaves no half scene.</summary>
    private void Activate(SceneOperation operation)
    {
        var path = BuildScenePath(operation.BuildIndex)!;
        SceneDocument document;
        try
        {
            document = _world.Resources.ReadFile<SceneDocument>(path);
        }
        catch (Exception e)
        {
            // Anything the reader throws (a component whose constructor fails, too) fails this load, never the frame.
            var reason = e is ContentException ? e.Message : $"{_world.Resources.PathOfFile(path)}: {e.Message}";
            _log.Error(string.Format(CultureInfo.InvariantCulture, LOAD_FAILED, operation.BuildIndex, reason));
            operation.Finish(failed: true, _logHandlerError);
            return;
        }
        var scene = CreateScene(BuildListReader.SceneNameOf(path), operation.BuildIndex, path);
        _world.Instantiator.BuildScene(document, scene);
        operation.Scene = scene;
        if (operation.Mode == LoadSceneMode.Single)
        {
            _activeScene = scene;
            for (var i = 0; i < _scenes.Count; i++)
            {
                var other = _scenes[i];
                if (other != scene && other != _keptScene && other.IsLoaded)
                {
                    Unload(other);
                }
            }
        }
        try
        {
            SceneLoaded?.Invoke(scene, operation.Mode);
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
        operation.Finish(failed: false, _logHandlerError);
    }

    /// <summary>The first loaded scene, other than the kept one, that stays loaded once this one is unloaded.</summary>
    private Scene? FirstLoadedSceneStaying(Scene leaving)
    {
        foreach (var scene in _scenes)
        {
            if (scene != leaving && scene != _keptScene && scene.IsLoaded && !_unloadRequests.Contains(scene))
            {
                return scene;
            }
        }
        return null;
    }

    private static void SetSceneRecursive(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        foreach (var child in t.ChildList)
        {
            SetSceneRecursive(child, scene);
        }
    }
}
