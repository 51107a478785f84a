using System.Collections;
using Engine.Loop;
using Engine.Physics;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour on a scene object. The frame loop calls the virtual hooks below; a class only
/// pays for the per-frame hooks it overrides. See <see cref="World"/> for the order of the phases.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private bool _enableHookDelivered;
    private SceneObject? _sceneObject;

    internal bool Created;
    internal bool Started;
    internal bool DestroyRequested;
    internal long Sequence;
    internal ComponentTypeInfo TypeInfo = null!;

    /// <summary>The hooks run guarded, so that one that throws is logged and the change goes on.</summary>
    internal enum Hook
    {
        Create,
        Enable,
        Disable,
        Destroy,
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The world this component lives in.</summary>
    public World World => SceneObject.World;

    /// <summary>The component shares its object's name.</summary>
    public override string Name
    {
        get => _sceneObject?.Name ?? GetType().Name;
        set => SceneObject.Name = value;
    }

    /// <summary>Whether the component receives its hooks; the enable and disable hooks fire on every effective change.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            // A pending destruction still gets the hook, so that the destroy phase sees matched pairs.
            if (!Created || IsDestroyed || _sceneObject is null || !_sceneObject.ActiveInHierarchy)
            {
                return;
            }
            if (value)
            {
                World.Components.QueueStart(this);
                InvokeEnable();
            }
            else
            {
                InvokeDisable();
            }
        }
    }

    /// <summary>Enabled, on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is not null && _sceneObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>True while the frame loop may call this component's per-frame hooks.</summary>
    internal bool ReceivesFrames => Started && !DestroyRequested && IsActiveAndEnabled;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    /// <summary>Runs once, when the component is added to an active object or its object first becomes active.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Runs after creation and on every change to enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first frame and first physics step.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Runs every frame, in the update phase.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Runs every frame after all updates and routines.</summary>
    protected internal virtual void OnAfterFrame() { }

    /// <summary>Runs on every fixed physics step.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>Runs on every change to disabled or inactive, and before destruction.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Runs once, when the destruction is carried out at the end of the frame.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider started touching this object's trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider stopped touching this object's trigger.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>The application was paused (true, sent to the background) or resumed (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit.</summary>
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs before this call returns.</summary>
    public Routine? StartRoutine(IEnumerator body) => World.Routines.Start(this, body);

    /// <summary>Stops a routine; a finished, foreign or missing handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => World.Routines.StopAllOwnedBy(this);

    internal void InvokeCreate()
    {
        Created = true;
        World.Components.QueueStart(this);
        Guard(Hook.Create);
    }

    // Enable and disable strictly alternate, even when a hook changes activity in the middle of another
    // change: subscribers pair their subscriptions on them.
    internal void InvokeEnable()
    {
        if (!_enableHookDelivered)
        {
            _enableHookDelivered = true;
            Guard(Hook.Enable);
        }
    }

    internal void InvokeDisable()
    {
        if (_enableHookDelivered)
        {
            _enableHookDelivered = false;
            Guard(Hook.Disable);
        }
    }

    // By name rather than as a delegate: a delegate to the hook would be made at every enable and disable.
    internal void Guard(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Create:
                    OnCreate();
                    break;
                case Hook.Enable:
                    OnEnable();
                    break;
                case Hook.Disable:
                    OnDisable();
                    break;
                default:
                    OnDestroy();
                    break;
            }
        }
        catch (Exception e)
        {
            World.Log.Exception(e, this);
        }
    }
}
