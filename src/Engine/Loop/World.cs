using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.Haptics;
using Engine.Input;
using Engine.Logging;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Serialization;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Loop;

/// <summary>
/// One running game: its scenes, clocks, log, input, physics and routines, and the frame loop.
/// <para>Every frame runs these phases, in this order (<see cref="RunFrame"/>):</para>
/// <list type="number">
/// <item>Clocks: sampled once; the values stay constant through the frame.</item>
/// <item>Platform events: log messages from other threads, screen size (screen canvases refit), focus and pause.</item>
/// <item>Input snapshot: keys, mouse and the touch list.</item>
/// <item>Scene operations: loads and unloads (added with the loader).</item>
/// <item>Start pass: "before the first frame" for every component created since the last pass.
/// After the first frame's start pass the first focus report (true) is sent.</item>
/// <item>Physics: zero or more fixed steps on scaled time; each runs the physics-step hooks, resumes
/// routines waiting for a step, then finds trigger enters and exits.</item>
/// <item>Update: every component's frame hook.</item>
/// <item>Tweens.</item>
/// <item>Routines: resumed when their wait is over.</item>
/// <item>After all updates: the late hooks, by execution order.</item>
/// <item>Destruction: requests made during the frame are carried out (disable, then destroy hooks).</item>
/// <item>Render: the back end draws the world.</item>
/// </list>
/// Within a phase components run by execution order, then creation order.
/// </summary>
public sealed class World
{
    private const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<Scene> _scenes = [];
    private readonly List<EngineObject> _destroyRequests = [];
    private readonly List<EngineObject> _destroyWorking = [];
    private readonly Queue<(bool IsFocus, bool Value)> _platformEvents = new();
    private Scene? _persistentScene;
    private float _physicsAccumulator;
    private bool _firstFocusSent;

    public World(AppPaths? paths = null, IWallClock? wallClock = null, RandomSource? random = null)
    {
        Paths = paths ?? new AppPaths(Path.Combine(AppContext.BaseDirectory, "content"), Path.GetTempPath());
        WallClock = wallClock ?? new SystemWallClock();
        Random = random ?? new RandomSource();
        Components = new ComponentRegistry(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Resources = new ResourceLoader(Paths.ContentFolder, Types, Log);
        Tweens = new TweenRunner(Clock);
        ActiveScene = CreateScene("Main");
    }

    // Async-local rather than process-wide: each flow of control (the main loop, a test) sees the world it
    // set, even when tests run side by side; threads and tasks started from it inherit it.
    private static readonly AsyncLocal<World?> CurrentWorld = new();

    /// <summary>The world that new objects without an explicit world go into.</summary>
    public static World? Current
    {
        get => CurrentWorld.Value;
        set => CurrentWorld.Value = value;
    }

    public AppPaths Paths { get; }

    public Clock Clock { get; } = new();

    public IWallClock WallClock { get; set; }

    public RandomSource Random { get; }

    public LogStream Log { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public HapticsDevice Haptics { get; } = new();

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    public IRenderer? Renderer { get; set; }

    /// <summary>The virtual cameras that can be shown.</summary>
    public Cameras.ShotRegistry Shots { get; } = new();

    /// <summary>The interface canvases and the pointer test.</summary>
    public UiSystem Ui { get; } = new();

    /// <summary>Value animations, stepped after the update phase.</summary>
    public TweenRunner Tweens { get; }

    public WorldServices Services { get; } = new();

    /// <summary>The code modules of the game, for start-up passes and type names in content.</summary>
    public TypeRegistry Types { get; } = new();

    /// <summary>Settings assets by resource name, from the content folder.</summary>
    public ResourceLoader Resources { get; }

    /// <summary>The persistent key-value store, the file "prefs.json" in the data folder; read on first use.</summary>
    public KeyValueStore Prefs => field ??= new KeyValueStore(Path.Combine(Paths.DataFolder, KeyValueStore.FILE_NAME), Log, () => WallClock.UtcNow);

    /// <summary>Hooks that run once, before the first scene's objects exist, in the order added.</summary>
    public List<Action<World>> BeforeFirstSceneLoad { get; } = [];

    private bool _bootDone;

    /// <summary>Runs the before-the-first-scene hooks; later calls do nothing.</summary>
    public void RunBeforeFirstSceneLoad()
    {
        if (_bootDone)
        {
            return;
        }
        _bootDone = true;
        foreach (var hook in BeforeFirstSceneLoad)
        {
            hook(this);
        }
    }

    internal ComponentRegistry Components { get; }

    /// <summary>Scenes in load order; the keep-across-loads scene, once used, comes first.</summary>
    public IReadOnlyList<Scene> Scenes => _scenes;

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; set; }

    public bool HasQuit { get; private set; }

    /// <summary>Set by game code to ask the back end to close after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public Scene CreateScene(string name, int buildIndex = -1, string path = "")
    {
        var scene = new Scene(name, buildIndex, path);
        _scenes.Add(scene);
        return scene;
    }

    /// <summary>
    /// Makes a live copy of a template, named after it with "(Clone)", under a parent or as a root of the
    /// active scene. Every creation and enable hook of the copy runs, in execution order, before this returns.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        _pendingLinks.Clear();
        var obj = Build(template, parent);
        foreach (var (prototype, copy) in _pendingLinks)
        {
            foreach (var (field, path) in TemplateLinks.Of(prototype))
            {
                var target = FindByPath(obj.Transform, path);
                var component = target?.SceneObject.GetComponent(field.FieldType);
                if (component is null)
                {
                    Log.Error(string.Format(CultureInfo.InvariantCulture, TEMPLATE_LINK_MISSING, template.Name, copy.GetType().Name, field.Name, path, field.FieldType.Name));
                }
                field.SetValue(copy, component);
            }
        }
        _pendingLinks.Clear();
        obj.Name += "(Clone)";
        obj.SetActive(template.active);
        return obj;
    }

    /// <summary>Logged when a template's internal reference finds nothing in the copy.</summary>
    public const string TEMPLATE_LINK_MISSING = "Template '{0}': {1}.{2} points at '{3}', which has no {4}.";

    private readonly List<(Component Prototype, Component Copy)> _pendingLinks = [];

    private static Transform? FindByPath(Transform root, string path)
    {
        var t = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            for (var i = 0; i < t.ChildCount; i++)
            {
                if (t.GetChild(i).SceneObject.Name == name)
                {
                    next = t.GetChild(i);
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            t = next;
        }
        return t;
    }

    private SceneObject Build(ObjectTemplate template, Transform? parent)
    {
        var obj = new SceneObject(template.objectName.Length > 0 ? template.objectName : template.Name, this);
        // Built switched off, so that every component wakes up with its fields set.
        obj.SetActive(false);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPose: false);
        }
        obj.Transform.LocalPosition = template.position;
        obj.Transform.LocalEulerAngles = template.rotation;
        obj.Transform.LocalScale = template.scale;
        obj.Layer = template.layer;
        foreach (var prototype in template.components)
        {
            var component = (Component)Activator.CreateInstance(prototype.GetType(), nonPublic: true)!;
            FieldCopier.CopyFields(prototype, component);
            if (TemplateLinks.Of(prototype).Count > 0)
            {
                _pendingLinks.Add((prototype, component));
            }
            obj.AddComponent(component);
        }
        foreach (var child in template.children)
        {
            var childObject = Build(child, obj.Transform);
            childObject.SetActive(child.active);
        }
        return obj;
    }

    /// <summary>Moves an object's root hierarchy into the scene that survives scene unloads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        if (_persistentScene is null)
        {
            _persistentScene = new Scene("KeepAcrossLoads", -1, "");
            _scenes.Insert(0, _persistentScene);
        }
        var rootObject = root.SceneObject;
        if (rootObject.Scene == _persistentScene)
        {
            return;
        }
        rootObject.Scene.RemoveRoot(rootObject);
        _persistentScene.AddRoot(rootObject);
        SetSceneRecursive(root, _persistentScene);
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

    /// <summary>
    /// Requests the destruction of an object or a component at the end of the frame. Until then it stays
    /// alive and findable but gets no more start, update or late hooks.
    /// </summary>
    public void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject so when !so.DestroyRequested && !so.IsDestroyed:
                MarkRequested(so.Transform);
                _destroyRequests.Add(so);
                break;
            case Component c when !c.DestroyRequested && !c.IsDestroyed:
                c.DestroyRequested = true;
                _destroyRequests.Add(c);
                break;
            case SceneObject or Component:
                break;
            default:
                obj.MarkDestroyed();
                break;
        }
    }

    /// <summary>Queues a focus change for the next frame's platform phase.</summary>
    public void SendFocus(bool hasFocus) => _platformEvents.Enqueue((true, hasFocus));

    /// <summary>Queues a pause change for the next frame's platform phase.</summary>
    public void SendPause(bool paused) => _platformEvents.Enqueue((false, paused));

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of the given real length; see the class summary for the phases.</summary>
    public void RunFrame(float frameTime)
    {
        // 1. Clocks.
        Clock.Advance(frameTime);

        // 2. Platform events.
        Log.DeliverQueued();
        Screen.Apply();
        Ui.Refresh();
        while (_platformEvents.TryDequeue(out var e))
        {
            Broadcast(e.IsFocus ? FocusHook(e.Value) : PauseHook(e.Value));
        }

        // 3. Input snapshot.
        Input.TakeSnapshot();

        // 4. Scene operations come with the loader.

        // 5. Start pass.
        Components.MergePending();
        Components.RunStartPass();
        if (!_firstFocusSent)
        {
            _firstFocusSent = true;
            Broadcast(FocusHook(true));
        }

        // 6. Physics steps on scaled time.
        _physicsAccumulator += Clock.DeltaTime;
        var steps = 0;
        while (_physicsAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0f)
        {
            _physicsAccumulator -= Clock.FixedDeltaTime;
            if (++steps > MaxPhysicsStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                _physicsAccumulator = 0f;
                break;
            }
            Components.RunPhysicsStep();
            Routines.ResumePhysicsStep();
            Physics.DetectTriggers();
        }

        // 7. Update.
        Components.RunFrame();

        // 8. Tweens.
        Tweens.Update();

        // 9. Routines.
        Routines.ResumeFrame();

        // 10. After all updates.
        Components.RunAfterFrame();

        // 11. Destruction.
        ProcessDestroyRequests();

        // 12. Render.
        Renderer?.Render(this);
    }

    /// <summary>Sends the quit hook to every component, then destroys every object.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        Broadcast(static c => c.OnApplicationQuit());
        foreach (var scene in _scenes)
        {
            foreach (var root in scene.Roots)
            {
                Destroy(root);
            }
        }
        ProcessDestroyRequests();
    }

    private static Action<Component> FocusHook(bool value) => value ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false);

    private static Action<Component> PauseHook(bool value) => value ? static c => c.OnApplicationPause(true) : static c => c.OnApplicationPause(false);

    private void Broadcast(Action<Component> hook)
    {
        Components.MergePending();
        var all = Components.All;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Created || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                hook(c);
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }
    }

    private void ProcessDestroyRequests()
    {
        // Destroy hooks may request more destruction; those are carried out in the same phase.
        for (var round = 0; _destroyRequests.Count > 0 && round < 16; round++)
        {
            _destroyWorking.AddRange(_destroyRequests);
            _destroyRequests.Clear();
            foreach (var obj in _destroyWorking)
            {
                if (obj is SceneObject so)
                {
                    DestroyNow(so);
                }
                else if (obj is Component c)
                {
                    DestroyNow(c);
                }
            }
            _destroyWorking.Clear();
        }
        Components.CompactRemoved();
    }

    private void DestroyNow(SceneObject so)
    {
        if (so.IsDestroyed)
        {
            return;
        }
        // Children first in list order, then the object, all hooks before any object is detached.
        RunSubtreeDestroyHooks(so);
        so.Transform.DetachForDestroy();
        MarkSubtreeDestroyed(so.Transform);
    }

    private void RunSubtreeDestroyHooks(SceneObject so)
    {
        var wasActive = so.ActiveInHierarchy;
        var children = so.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RunSubtreeDestroyHooks(children[i].SceneObject);
        }
        foreach (var c in so.ComponentList)
        {
            RunDestroyHooks(c, wasActive);
        }
    }

    private static void MarkSubtreeDestroyed(Transform t)
    {
        t.SceneObject.MarkDestroyed();
        foreach (var child in t.ChildList)
        {
            MarkSubtreeDestroyed(child);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        RunDestroyHooks(c, c.SceneObject.ActiveInHierarchy);
        c.SceneObject.RemoveComponent(c);
    }

    private void RunDestroyHooks(Component c, bool objectActive)
    {
        if (c.IsDestroyed)
        {
            return;
        }
        Routines.StopAllOwnedBy(c);
        if (c.Created)
        {
            if (objectActive && c.Enabled)
            {
                c.InvokeDisable();
            }
            c.Guard(c.OnDestroy);
        }
        c.MarkDestroyed();
        Components.MarkRemoved();
    }

    private static void MarkRequested(Transform t)
    {
        t.SceneObject.DestroyRequested = true;
        foreach (var c in t.SceneObject.ComponentList)
        {
            c.DestroyRequested = true;
        }
        foreach (var child in t.ChildList)
        {
            MarkRequested(child);
        }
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
