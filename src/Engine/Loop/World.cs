using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Haptics;
using Engine.Input;
using Engine.Logging;
using Engine.Motion;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.UI;

namespace Engine.Loop;

/// <summary>
/// One running game: the list of its services (clocks, log, input, scenes, physics, routines and the rest)
/// and the frame loop that calls them, phase by phase.
/// <para>Every frame runs these phases, in this order (<see cref="RunFrame"/>):</para>
/// <list type="number">
/// <item>Clocks: sampled once; the values stay constant through the frame.</item>
/// <item>Platform events: log messages from other threads, screen size (screen canvases refit), focus and pause.</item>
/// <item>Input snapshot: keys, mouse and the touch list; then the pointer pass: one interface cast per pointer, kept for the frame, and the pointer events it sends.</item>
/// <item>Scene operations: loads under way advance, and those ready are activated (the document is read, its
/// objects built and woken, the scene-loaded notification sent); then unloads asked for since the last frame
/// begin: the scene stops being loaded and its objects are marked for destruction at the end of this frame,
/// so they get no more frame hooks.</item>
/// <item>Start pass: "before the first frame" for every component created since the last pass.
/// After the first frame's start pass the first focus report (true) is sent.</item>
/// <item>Physics: zero or more fixed steps on scaled time; each runs the physics-step hooks, resumes
/// routines waiting for a step, then finds trigger enters and exits.</item>
/// <item>Update: every component's frame hook.</item>
/// <item>Motion: every playing track writes its value (<see cref="MotionPlayer"/>).</item>
/// <item>Routines: resumed when their wait is over.</item>
/// <item>After all updates: the late hooks, by execution order.</item>
/// <item>Destruction: requests made during the frame are carried out (disable, then destroy hooks); scenes
/// unloaded this frame then leave the scene list.</item>
/// <item>Layout pass: the interface rectangles marked dirty during the frame are laid out, each once.</item>
/// <item>Render: the back end draws the world.</item>
/// </list>
/// Within a phase components run by execution order, then creation order.
/// </summary>
public sealed class World
{
    private readonly DestroyQueue _destruction;
    private readonly PhysicsSteps _physicsSteps;
    private readonly Queue<(bool IsFocus, bool Value)> _platformEvents = new();
    private bool _firstFocusSent;
    private bool _bootDone;

    public World(AppPaths? paths = null, IWallClock? wallClock = null, RandomSource? random = null)
    {
        Paths = paths ?? new AppPaths(Path.Combine(AppContext.BaseDirectory, "content"), Path.GetTempPath());
        WallClock = wallClock ?? new SystemWallClock();
        Random = random ?? new RandomSource();
        Components = new ComponentRegistry(this);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        _physicsSteps = new PhysicsSteps(Clock, Components, Routines, Physics);
        _destruction = new DestroyQueue(Components, Routines);
        Resources = new ResourceLoader(Paths.ContentFolder, Types, Log);
        Motion = new MotionPlayer(Clock, Log, Types);
        Scenes = new SceneManager(this, _destruction, "Main");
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

    /// <summary>The device kind, set by the host: the desktop window says Desktop; tests may pose as a phone.</summary>
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>The application's and the device's facts, given by the host; fixed values until one sets its own.</summary>
    public IApplicationInfo Application { get; set; } = new FixedApplicationInfo();

    public HapticsDevice Haptics { get; } = new();

    /// <summary>Sound effects and the music loop; recorded by every back end, heard only through an attached output.</summary>
    public AudioDevice Audio => field ??= new AudioDevice(Log);

    public PhysicsWorld Physics { get; }

    public RoutineScheduler Routines { get; }

    public IRenderer? Renderer { get; set; }

    /// <summary>The virtual cameras that can be shown.</summary>
    public Cameras.ShotRegistry Shots { get; } = new();

    /// <summary>The interface canvases and the pointer test.</summary>
    public UiSystem Ui { get; } = new();

    /// <summary>The motion player: tracks stepped after the update phase.</summary>
    public MotionPlayer Motion { get; }

    public WorldServices Services { get; } = new();

    /// <summary>The code modules of the game, for start-up passes and type names in content.</summary>
    public TypeRegistry Types { get; } = new();

    /// <summary>Settings assets by resource name, from the content folder.</summary>
    public ResourceLoader Resources { get; }

    /// <summary>The persistent key-value store, the file "prefs.json" in the data folder; read on first use.</summary>
    public KeyValueStore Prefs => field ??= new KeyValueStore(Path.Combine(Paths.DataFolder, KeyValueStore.FILE_NAME), Log, () => WallClock.UtcNow);

    /// <summary>The scenes in load order, the active scene, unloads and the searches over every scene.</summary>
    public SceneManager Scenes { get; }

    internal ComponentRegistry Components { get; }

    /// <summary>Hooks that run once, before the first scene's objects exist, in the order added.</summary>
    public List<Action<World>> BeforeFirstSceneLoad { get; } = [];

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

    public bool HasQuit { get; private set; }

    /// <summary>Set by game code to ask the back end to close after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The scene new objects are created in (forwards to <see cref="Scenes"/>).</summary>
    public Scene ActiveScene
    {
        get => Scenes.ActiveScene;
        set => Scenes.ActiveScene = value;
    }

    /// <summary>
    /// Makes a live copy of a template, named after it with "(Clone)", under a parent or as a root of the
    /// active scene. Every creation and enable hook of the copy runs, in execution order, before this returns.
    /// </summary>
    public SceneObject Instantiate(ObjectTemplate template, Transform? parent = null) => Instantiator.Instantiate(template, parent);

    /// <summary>Makes a live copy of a template as a root of the given scene; see <see cref="Instantiate(ObjectTemplate, Transform?)"/>.</summary>
    public SceneObject Instantiate(ObjectTemplate template, Scene scene) => Instantiator.Instantiate(template, scene);

    /// <summary>A copy of a live object and its subtree; see <see cref="Loop.Instantiator.Instantiate(SceneObject, Transform?)"/>.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent) => Instantiator.Instantiate(original, parent);

    /// <summary>Logged when a template's internal reference finds nothing in the copy.</summary>
    public const string TEMPLATE_LINK_MISSING = Loop.Instantiator.TEMPLATE_LINK_MISSING;

    private Instantiator? _instantiator;

    internal Instantiator Instantiator => _instantiator ??= new Instantiator(this);

    /// <summary>Moves an object's root hierarchy into the scene that survives scene unloads.</summary>
    public void KeepAcrossLoads(SceneObject obj) => Scenes.KeepAcrossLoads(obj);

    /// <summary>The first component of a type on an active object, in search order (forwards to <see cref="Scenes"/>).</summary>
    public T? FindFirst<T>() where T : class => Scenes.FindFirst<T>();

    /// <summary>The enabled main camera on an active object, or none (forwards to <see cref="Scenes"/>).</summary>
    public Camera? MainCamera => Scenes.MainCamera;

    /// <summary>
    /// Requests the destruction of an object or a component at the end of the frame. Until then it stays
    /// alive and findable but gets no more start, update or late hooks.
    /// </summary>
    public void Destroy(EngineObject? obj) => _destruction.Request(obj);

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
        DeliverPlatformEvents();

        // 3. Input snapshot, then the pointer pass.
        Input.TakeSnapshot();
        Ui.ProcessPointers(Input, Log);

        // 4. Scene operations.
        Scenes.RunSceneOperations();

        // 5. Start pass.
        Components.MergePending();
        Components.RunStartPass();
        if (!_firstFocusSent)
        {
            _firstFocusSent = true;
            Broadcast(FocusHook(true));
        }

        // 6. Physics steps on scaled time.
        _physicsSteps.Run();

        // 7. Update.
        Components.RunFrame();

        // 8. Motion.
        Motion.Step();

        // 9. Routines.
        Routines.ResumeFrame();

        // 10. After all updates.
        Components.RunAfterFrame();

        // 11. Destruction.
        _destruction.Process();
        Scenes.RemoveUnloaded();

        // 12. Layout pass: after every change of the frame, destruction included, and before anything is drawn.
        Ui.Layout.Run();

        // 13. Render.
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
        foreach (var scene in Scenes)
        {
            foreach (var root in scene.Roots)
            {
                Destroy(root);
            }
        }
        _destruction.Process();
    }

    private void DeliverPlatformEvents()
    {
        Log.DeliverQueued();
        Screen.Apply();
        Ui.Refresh();
        while (_platformEvents.TryDequeue(out var e))
        {
            Broadcast(e.IsFocus ? FocusHook(e.Value) : PauseHook(e.Value));
        }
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
}
