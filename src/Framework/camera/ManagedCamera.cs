using Engine.Cameras;
using Engine.Core;
using Engine.Mathematics;

namespace DorimundTools.CameraManager;

/// <summary>
/// A shot the camera manager can switch to: sits next to a virtual camera, registers itself with the
/// manager when created and leaves the registry when destroyed. Shots start at priority −1, inactive unless
/// <see cref="stayActivate"/>. Build the object switched off, add the virtual camera and this component,
/// call <see cref="Reset"/> (or author the links), set the flags, then switch the object on.
/// </summary>
public class ManagedCamera : Component
{
    /// <summary>The transition for switches to this shot; none means the manager's.</summary>
    public Transition? defaultTransition;

    /// <summary>Whether the shot counts as active.</summary>
    public bool activate = true;

    /// <summary>Keep the shot's object active even while the shot is not live.</summary>
    public bool stayActivate;

    /// <summary>Make this shot live as soon as it is created.</summary>
    public bool setCurrentAtAwake;

    /// <summary>The virtual camera on the same object.</summary>
    public VirtualCameraBase? virtualCameraBase;

    private CameraManager? _manager;

    public Transition? DefaultTransition => defaultTransition;

    public VirtualCameraBase? VirtualCameraBase => virtualCameraBase;

    private static CameraManager? Manager => CameraManager.Instance;

    /// <summary>Registers, takes its resting state and priority −1, and goes live when so authored.</summary>
    protected override void OnCreate()
    {
        _manager = Manager;
        _manager?.AddManagedCamera(this);
        if (stayActivate)
        {
            Activate(true);
        }
        else
        {
            Deactivate();
        }
        if (virtualCameraBase.Exists())
        {
            virtualCameraBase.Priority = -1;
        }
        if (setCurrentAtAwake)
        {
            Transition();
        }
    }

    protected override void OnDestroy()
    {
        // Only the manager it registered with, and only while that one lives: never create one on the way out.
        if (_manager.Exists())
        {
            _manager.RemoveManagedCamera(this);
        }
    }

    /// <summary>Called when the shot becomes active.</summary>
    public virtual void OnActivate()
    {
    }

    /// <summary>Called when the shot stops being active.</summary>
    public virtual void OnDeactivate()
    {
    }

    /// <summary>Links the virtual camera found on the same object, in place of the authored one.</summary>
    public virtual void Reset() => virtualCameraBase = GetComponent<VirtualCameraBase>();

    /// <summary>Activates the shot and its object; <paramref name="awake"/> does so even when it already counts as active.</summary>
    public void Activate(bool awake = false)
    {
        if (!activate || awake)
        {
            OnActivate();
            SceneObject.SetActive(true);
        }
        activate = true;
    }

    /// <summary>Deactivates the shot, and its object unless <see cref="stayActivate"/>.</summary>
    public void Deactivate()
    {
        if (activate)
        {
            OnDeactivate();
            if (!stayActivate)
            {
                SceneObject.SetActive(false);
            }
        }
        activate = false;
    }

    /// <summary>Switches to this shot with its own default transition, else the manager's.</summary>
    public void Transition(Action? callback = null)
    {
        var manager = Manager;
        manager?.Transition(this, defaultTransition.Exists() ? defaultTransition : manager.DefaultTransition, callback);
    }

    public void Transition(Transition? transition, Action? callback = null) => Manager?.Transition(this, transition, callback);

    public void Transition(float duration, Action? callback = null) => Manager?.Transition(this, duration, callback);

    public void Transition(float duration, BlendStyle style, Action? callback = null) => Manager?.Transition(this, duration, style, callback);

    public void Transition(float duration, Curve? curve, Action? callback = null) => Manager?.Transition(this, duration, curve, callback);

    public void TransitionBySpeed(float speed, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, callback);

    public void TransitionBySpeed(float speed, float maxDuration, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, maxDuration, callback);

    public void TransitionBySpeed(float speed, BlendStyle style, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, style, callback);

    public void TransitionBySpeed(float speed, float maxDuration, BlendStyle style, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, maxDuration, style, callback);

    public void TransitionBySpeed(float speed, Curve? curve, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, curve, callback);

    public void TransitionBySpeed(float speed, float maxDuration, Curve? curve, Action? callback = null) => Manager?.TransitionBySpeed(this, speed, maxDuration, curve, callback);
}
