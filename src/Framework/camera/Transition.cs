using System.Globalization;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Serialization;

namespace DorimundTools.CameraManager;

/// <summary>
/// How the real camera blends from one shot to the next: a duration, a blend style and, for the custom
/// style, a curve. Playing configures the blender, swaps the shots' priorities and calls back once the
/// duration has passed in unscaled time. The camera manager plays a copy of it for every switch.
/// </summary>
public sealed class Transition : Asset
{
    /// <summary>Which changes <see cref="UpdateDuration"/> applies to the running blend.</summary>
    public enum UpdateDurationTypes
    {
        Both = 0,
        Shorter = 1,
        Longer = 2,
    }

#pragma warning disable IDE1006 // The authored and run-time names that content and callers know.
    [Saved, ValueRange(0, 60)]
    private float duration = 0.5f;

    [Saved]
    private BlendStyle style = BlendStyle.EaseInOut;

    [Saved]
    private Curve? curve;

    private ManagedCamera? managedCameraOut;
    private ManagedCamera? managedCameraIn;
    private Action? callback;
    private float progression;
#pragma warning restore IDE1006

    private MotionHandle _blendEnd;

    /// <summary>Logged, with the duration, when a switch is played with a length that is not a finite number; it cuts instead.</summary>
    public const string DURATION_NOT_FINITE = "Camera transition: a duration of {0} s is not a finite number; the switch cuts instead.";

    /// <summary>Logged, with the duration, when the running blend is given a length that is not a finite number; it keeps its own.</summary>
    public const string NEW_DURATION_NOT_FINITE = "Camera transition: a new duration of {0} s is not a finite number; the running blend keeps its own.";

    public float Duration => duration;

    public BlendStyle Style => style;

    public Curve? Curve => curve;

    /// <summary>0 at the start of a blend, the elapsed fraction while it runs, 1 once it is over.</summary>
    public float Progression => progression;

    /// <summary>A new transition of that duration and style.</summary>
    public static Transition Create(float duration, BlendStyle style = BlendStyle.EaseInOut)
    {
        var transition = Create<Transition>();
        transition.duration = duration;
        transition.style = style;
        return transition;
    }

    /// <summary>A new transition of that duration following a custom curve.</summary>
    public static Transition Create(float duration, Curve? curve)
    {
        var transition = Create(duration, BlendStyle.Custom);
        transition.curve = curve;
        return transition;
    }

    /// <summary>
    /// Switches from one shot to the other: the blender takes this blend, the outgoing shot is deactivated
    /// at priority −1, the incoming one activated at priority 1. With both shots the callback runs once
    /// <see cref="Duration"/> seconds of unscaled time have passed; with either missing, at once. A duration
    /// that is not a finite number is reported and the switch cuts (the fields stay as authored).
    /// </summary>
    public void Play(ManagedCamera? managedCameraOut, ManagedCamera? managedCameraIn, Action? callback = null)
    {
        this.managedCameraOut = managedCameraOut;
        this.managedCameraIn = managedCameraIn;
        this.callback = callback;
        var blend = new BlendDefinition(style, duration, curve);
        if (!float.IsFinite(duration))
        {
            // A NaN blend poisons the camera's pose and an endless one never calls back.
            Log.Error(string.Format(CultureInfo.InvariantCulture, DURATION_NOT_FINITE, duration));
            blend = new BlendDefinition(BlendStyle.Cut, 0f, null);
        }
        var manager = CameraManager.Instance;
        if (manager.Exists() && manager.CameraBlender.Exists())
        {
            manager.CameraBlender.DefaultBlend = blend;
        }
        if (managedCameraOut.Exists())
        {
            managedCameraOut.Deactivate();
            SetPriority(managedCameraOut, -1);
        }
        if (managedCameraIn.Exists())
        {
            managedCameraIn.Activate();
            SetPriority(managedCameraIn, 1);
        }
        if (managedCameraOut.Exists() && managedCameraIn.Exists() && manager.Exists())
        {
            progression = 0f;
            // Unscaled time, so that a paused game still finishes its camera moves and hears about it.
            var track = Track.Number(this, 0f, 1f, blend.Duration, v => progression = v).OnUnscaledTime().OwnedBy(manager).Then(BlendEnded);
            _blendEnd = manager.World.Motion.Play(track);
            return;
        }
        progression = 1f;
        callback?.Invoke();
    }

    /// <summary>Stops waiting for the end of a running switch, calling back now if asked; the blend itself goes on.</summary>
    public void Kill(bool callback = false)
    {
        if (progression >= 1f)
        {
            return;
        }
        _blendEnd.Stop();
        _blendEnd = default;
        if (callback)
        {
            this.callback?.Invoke();
        }
    }

    /// <summary>
    /// Gives the blender's running blend a new length, keeping the share of it already done. Shorter and
    /// Longer apply only when the new length is at most, or at least, the time that remains. The switch's
    /// own callback keeps the timing it started with.
    /// </summary>
    public void UpdateDuration(float duration, UpdateDurationTypes type = UpdateDurationTypes.Both)
    {
        if (!float.IsFinite(duration))
        {
            // Written into the blend, NaN would leave the camera's position NaN for good.
            Log.Error(string.Format(CultureInfo.InvariantCulture, NEW_DURATION_NOT_FINITE, duration));
            return;
        }
        var blender = CameraManager.Instance?.CameraBlender;
        if (!blender.Exists() || blender.BlendFrames.Count == 0)
        {
            return;
        }
        var blend = blender.BlendFrames[0];
        if (blend.IsComplete)
        {
            return;
        }
        var remaining = blend.Duration - blend.TimeInBlend;
        var apply = type switch
        {
            UpdateDurationTypes.Shorter => duration <= remaining,
            UpdateDurationTypes.Longer => duration >= remaining,
            _ => true,
        };
        if (!apply)
        {
            return;
        }
        blend.TimeInBlend = blend.TimeInBlend / blend.Duration * duration;
        blend.Duration = duration;
    }

    private static void SetPriority(ManagedCamera shot, int priority)
    {
        if (shot.VirtualCameraBase.Exists())
        {
            shot.VirtualCameraBase.Priority = priority;
        }
    }

    private void BlendEnded()
    {
        _blendEnd = default;
        callback?.Invoke();
    }
}
