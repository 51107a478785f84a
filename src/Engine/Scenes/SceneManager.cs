using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// The world's scenes in load order, the active scene and the scene kept across loads, unloads and the
/// searches over every scene's objects. Unloads are carried out in the frame's scene-operations phase.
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

    private readonly LogStream _log;
    private readonly DestroyQueue _destruction;
    private readonly List<Scene> _scenes = [];
    private readonly List<Scene> _unloadRequests = [];
    private readonly List<Scene> _unloading = [];
    private Scene? _keptScene;
    private Scene _activeScene;

    internal SceneManager(LogStream log, DestroyQueue destruction, string firstSceneName)
    {
        _log = log;
        _destruction = destruction;
        _activeScene = CreateScene(firstSceneName);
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

    /// <summary>The first component of a type on an active object, searching scenes, roots, then depth-first.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of a type on active objects, in search order.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(results);
            }
        }
    }

    /// <summary>The first object with that name, active or not, in search order.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root.Transform, name);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The enabled main camera on an active object, or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var scene in _scenes)
            {
                foreach (var root in scene.Roots)
                {
                    var cam = FindMainCamera(root);
                    if (cam is not null)
                    {
                        return cam;
                    }
                }
            }
            return null;
        }
    }

    /// <summary>A struct enumerator, so engine loops over the scenes do not allocate.</summary>
    public List<Scene>.Enumerator GetEnumerator() => _scenes.GetEnumerator();

    IEnumerator<Scene> IEnumerable<Scene>.GetEnumerator() => _scenes.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _scenes.GetEnumerator();

    /// <summary>The scene-operations phase: carries out the unloads asked for since the last one.</summary>
    internal void RunSceneOperations()
    {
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

    private static SceneObject? FindByName(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            return t.SceneObject;
        }
        foreach (var child in t.ChildList)
        {
            var found = FindByName(child, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static Camera? FindMainCamera(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var c in obj.ComponentList)
        {
            if (c is Camera { IsMain: true, Enabled: true } cam)
            {
                return cam;
            }
        }
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindMainCamera(child.SceneObject);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
