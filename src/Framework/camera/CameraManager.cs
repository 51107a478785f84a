using System.Globalization;
using System.Numerics;
using DorimundTools.Core.Singletons;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Rendering;
using CameraTransition = DorimundTools.CameraManager.Transition;

namespace DorimundTools.CameraManager;

/// <summary>
/// Lives on the real camera's object, next to its <see cref="Engine.Rendering.Camera"/> and
/// <see cref="Engine.Cameras.CameraBlender"/>: keeps the registry of shots, switches the live shot by
/// priorities with a camera transition, and layers the running shakes over the camera's view.
/// <para>Setting up in code (or author the same fields in an object template):</para>
/// <code>
/// var rig = new SceneObject("Main Camera");
/// rig.AddComponent&lt;Camera&gt;();
/// rig.AddComponent&lt;CameraBlender&gt;();
/// var manager = rig.AddComponent&lt;CameraManager&gt;();
/// manager.Reset();   // links the camera and the blender on the same object
/// manager.defaultTransition = world.Resources.Load&lt;Transition&gt;("CameraDefaultTransition");
///
/// var shotObject = new SceneObject("Room Shot");
/// shotObject.SetActive(false);
/// shotObject.AddComponent&lt;VirtualCamera&gt;();
/// var shot = shotObject.AddComponent&lt;ManagedVirtualCamera&gt;();
/// shot.Reset();
/// shot.setCurrentAtAwake = true;
/// shotObject.SetActive(true);   // registers, and goes live
///
/// manager.ShakePlay(world.Resources.Load&lt;Shake&gt;("ShakeLight"));
/// </code>
/// </summary>
// After the blender (−500) has placed the camera, so shakes sit on top of this frame's pose; before
// ordinary components, so the manager wakes before shots built in the same batch.
[ExecutionOrder(ExecutionOrders.CAMERA_MANAGER)]
public sealed class CameraManager : Singleton<CameraManager>
{
    /// <summary>Logged when no registered shot has the name looked for.</summary>
    public const string CAMERA_NAME_NOT_FOUND = "Unable to find camera {0}!";

    /// <summary>Logged when an index is outside the registry.</summary>
    public const string CAMERA_INDEX_NOT_FOUND = "Unable to find camera at index {0}!";

    /// <summary>Logged, with the shake's name, when a shake that does not loop has no positive duration.</summary>
    public const string SHAKE_WITHOUT_DURATION = "Shake '{0}' cannot play: a shake that does not loop needs a duration above 0.";

    /// <summary>Logged, with the shake's name, when a shake's speed, extents or duration is not a finite number.</summary>
    public const string SHAKE_NOT_FINITE = "Shake '{0}' cannot play: its speed, extents and duration must be finite numbers.";

    /// <summary>Logged, with the speed, when a switch by speed is asked for with a speed that is not a finite number; it cuts instead.</summary>
    public const string SPEED_NOT_FINITE = "Camera switch by speed: a speed of {0} is not a finite number; the switch cuts instead.";

    // Shakes belong to the world, not to a manager: they survive a new camera manager.
    private static readonly PerWorld<RunningShakes> RunningShakesOf = new(static () => new RunningShakes());

    /// <summary>The real camera on the same object.</summary>
    public Camera? camera;

    /// <summary>The blender on the same object.</summary>
    public CameraBlender? cameraBlender;

    /// <summary>The transition of switches to shots that have none of their own.</summary>
    public CameraTransition? defaultTransition;

#pragma warning disable IDE1006 // The run-time names the camera tools share.
    private CameraTransition? currentTransition;
    private ManagedCamera? currentManagedCamera;
    private readonly List<ManagedCamera> managedCameras = [];
#pragma warning restore IDE1006

    // Shakes may finish while they are applied; the pass walks a copy, kept to allocate nothing per frame.
    private readonly List<Shake> _shakeSnapshot = [];

    // This manager's world's shakes, kept so that the frame hook looks nothing up.
    private RunningShakes? _shakes;

    public Camera? Camera => camera;

    public CameraBlender? CameraBlender => cameraBlender;

    public CameraTransition? DefaultTransition => defaultTransition;

    /// <summary>The live shot; none until the first switch.</summary>
    public ManagedCamera? CurrentManagedCamera => currentManagedCamera;

    /// <summary>The registered shots, in registration order.</summary>
    public IReadOnlyList<ManagedCamera> ManagedCamera => managedCameras;

    /// <summary>The running shakes, in the order they were started.</summary>
    public static IReadOnlyList<Shake> Shakes => RunningShakesOf.FindCurrent() ?? (IReadOnlyList<Shake>)[];

    /// <summary>The copy of the transition that played the last switch.</summary>
    internal CameraTransition? CurrentTransition => currentTransition;

    /// <summary>Links the camera and the blender found on the same object, in place of the authored ones.</summary>
    public void Reset()
    {
        camera = GetComponent<Camera>();
        cameraBlender = GetComponent<CameraBlender>();
    }

    /// <summary>The shot registered last whose object has exactly that name; none, with an error, when there is none.</summary>
    public ManagedCamera? GetManagedCamera(string name)
    {
        for (var i = managedCameras.Count - 1; i >= 0; i--)
        {
            if (managedCameras[i].SceneObject.Name == name)
            {
                return managedCameras[i];
            }
        }
        World.Log.Error(string.Format(CultureInfo.InvariantCulture, CAMERA_NAME_NOT_FOUND, name), this);
        return null;
    }

    /// <summary>The shot at that place in registration order; none, with an error, outside the registry.</summary>
    public ManagedCamera? GetManagedCamera(int index)
    {
        if (index >= 0 && index < managedCameras.Count)
        {
            return managedCameras[index];
        }
        World.Log.Error(string.Format(CultureInfo.InvariantCulture, CAMERA_INDEX_NOT_FOUND, index), this);
        return null;
    }

    public void AddManagedCamera(ManagedCamera managedCamera) => managedCameras.Add(managedCamera);

    /// <summary>Removes the first occurrence.</summary>
    public void RemoveManagedCamera(ManagedCamera managedCamera) => managedCameras.Remove(managedCamera);

    /// <summary>
    /// Makes a shot live with a copy of the transition (none means a default one). Switching to the live
    /// shot does nothing and never calls back; a switch still waiting for its end is killed without its callback.
    /// </summary>
    public void Transition(ManagedCamera? managedCamera, CameraTransition? transition, Action? callback = null)
    {
        if (managedCamera == currentManagedCamera)
        {
            return;
        }
        if (currentTransition.Exists())
        {
            currentTransition.Kill();
            currentTransition.DestroyAsset();
        }
        currentTransition = transition.Exists() ? (CameraTransition)transition.Clone() : Asset.Create<CameraTransition>();
        var outgoing = currentManagedCamera;
        // Live before playing, so that a callback run at once sees the new shot and may switch again.
        currentManagedCamera = managedCamera;
        currentTransition.Play(outgoing, managedCamera, callback);
    }

    /// <summary>Switches with an ease-in-out blend of that many seconds.</summary>
    public void Transition(ManagedCamera? managedCamera, float duration, Action? callback = null) =>
        Transition(managedCamera, CameraTransition.Create(duration), callback);

    public void Transition(ManagedCamera? managedCamera, float duration, BlendStyle style, Action? callback = null) =>
        Transition(managedCamera, CameraTransition.Create(duration, style), callback);

    /// <summary>Switches with a blend following a custom curve.</summary>
    public void Transition(ManagedCamera? managedCamera, float duration, Curve? curve, Action? callback = null) =>
        Transition(managedCamera, CameraTransition.Create(duration, curve), callback);

    /// <summary>Switches with a blend lasting the travel from here to the shot at that speed (world units per second).</summary>
    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, float.PositiveInfinity), callback);

    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, float maxDuration, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, maxDuration), callback);

    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, BlendStyle style, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, float.PositiveInfinity), style, callback);

    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, float maxDuration, BlendStyle style, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, maxDuration), style, callback);

    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, Curve? curve, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, float.PositiveInfinity), curve, callback);

    public void TransitionBySpeed(ManagedCamera? managedCamera, float speed, float maxDuration, Curve? curve, Action? callback = null) =>
        Transition(managedCamera, DurationBySpeed(managedCamera, speed, maxDuration), curve, callback);

    /// <summary>Changes the running blend of the last switch; see <see cref="CameraTransition.UpdateDuration"/>.</summary>
    public void UpdateCurrentTransitionDuration(float duration, CameraTransition.UpdateDurationTypes type = CameraTransition.UpdateDurationTypes.Both)
    {
        if (currentTransition.Exists())
        {
            currentTransition.UpdateDuration(duration, type);
        }
    }

    /// <summary>
    /// Starts a copy of the shake and returns it. A shake that does not loop needs a duration above 0: any
    /// other would never end and would fill the view with NaN, so it is refused with an error and none returned.
    /// </summary>
    public Shake? ShakePlay(Shake? shake)
    {
        if (!shake.Exists())
        {
            return null;
        }
        if (!shake.loop && !(shake.duration > 0f))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, SHAKE_WITHOUT_DURATION, shake.Name), this);
            return null;
        }
        // A looping shake replaces its duration with the ramp, so only a shake that ends needs a finite one.
        if (!float.IsFinite(shake.speed) || !IsFinite(shake.moveExtent) || !IsFinite(shake.rotateExtent)
            || (!shake.loop && !float.IsFinite(shake.duration)))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, SHAKE_NOT_FINITE, shake.Name), this);
            return null;
        }
        var copy = (Shake)shake.Clone();
        copy.Initialize(World);
        RunningShakesOf.Of(World).Add(copy);
        return copy;
    }

    /// <summary>Starts a looping shake; it holds until stopped.</summary>
    public Shake? ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed) =>
        ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed));

    public Shake? ShakePlay(Shake.SmoothTypes smooth, Shake.NoiseTypes noise, Vector3 moveExtent, Vector3 rotateExtent, float speed, float duration) =>
        ShakePlay(Shake.Create(smooth, noise, moveExtent, rotateExtent, speed, duration));

    /// <summary>Stops every running shake; <paramref name="immediate"/> ends them at the next step instead of over 1 s.</summary>
    public void ShakeStopAll(bool immediate = false)
    {
        foreach (var shake in RunningShakesOf.Of(World))
        {
            shake.Stop(immediate);
        }
    }

    /// <summary>Layers the running shakes over the view the blender has just placed, the newest outermost.</summary>
    protected override void OnAfterFrame()
    {
        var shakes = _shakes ??= RunningShakesOf.Of(World);
        if (shakes.Count == 0)
        {
            return;
        }
        _shakeSnapshot.Clear();
        for (var i = 0; i < shakes.Count; i++)
        {
            _shakeSnapshot.Add(shakes[i]);
        }
        var m = Matrix4x4.Identity;
        for (var i = _shakeSnapshot.Count - 1; i >= 0; i--)
        {
            var shake = _shakeSnapshot[i];
            // A copy destroyed by someone else counts as none: it only leaves the list.
            var alive = shake.Exists();
            if (alive)
            {
                m = ViewMatrices.Multiply(m, shake.ComputeMatrix());
            }
            if (!alive || shake.IsDone())
            {
                shakes.Remove(shake);
                shake.DestroyAsset();
                if (camera.Exists())
                {
                    camera.ResetViewMatrix();
                }
            }
        }
        _shakeSnapshot.Clear();
        m = ViewMatrices.Multiply(m, ViewMatrices.DepthFlip);
        if (shakes.Count > 0 && camera.Exists())
        {
            camera.SetViewMatrix(ViewMatrices.Multiply(m, ViewMatrices.WorldToLocal(Transform)));
        }
    }


    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Speed 0 gives maxDuration, not 0/0; with no longest duration that is +∞, which the transition refuses and cuts.
    private float DurationBySpeed(ManagedCamera? managedCamera, float speed, float maxDuration)
    {
        if (!float.IsFinite(speed))
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, SPEED_NOT_FINITE, speed), this);
            return 0f;
        }
        if (speed == 0f)
        {
            return maxDuration;
        }
        var target = managedCamera.Exists() && managedCamera.VirtualCameraBase.Exists()
            ? managedCamera.VirtualCameraBase.Transform.Position
            : Transform.Position;
        return MathF.Min(Vector3.Distance(target, Transform.Position) / speed, maxDuration);
    }

    private sealed class RunningShakes : List<Shake>;
}
