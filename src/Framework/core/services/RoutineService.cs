using System.Collections;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Logging;
using Engine.Routines;

/// <summary>
/// Runs routines for code that is not a component, on one host component that is created on first use and
/// survives scene loads. Delays belong to the service: stopping it cancels them without calling back.
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.SceneObject)]
public sealed class RoutineService : Singleton<RoutineService>
{
    public const string INSTANCE_MISSING = "Instance do not exists";
    public const string NON_FINITE_DELAY = "Delay refused: its length is not a finite number of seconds";

    /// <summary>Starts a routine on the service; none, with an error, once quitting has begun.</summary>
    public static Routine? Start(IEnumerator routine)
    {
        var service = Instance;
        if (!service.Exists())
        {
            Log.Error(INSTANCE_MISSING);
            return null;
        }
        return service.StartRoutine(routine);
    }

    /// <summary>Stops a routine that the service runs.</summary>
    public static void Stop(Routine? routine)
    {
        var service = Instance;
        if (!service.Exists())
        {
            Log.Error(INSTANCE_MISSING);
            return;
        }
        service.StopRoutine(routine);
    }

    /// <summary>
    /// Calls back after <paramref name="delay"/> seconds of scaled game time, which stands still at time scale 0.
    /// A delay of NaN or infinite seconds would never come due: it is refused (none, no callback) with an error.
    /// </summary>
    public static Routine? Delay(float delay, Action? callback)
    {
        if (!float.IsFinite(delay))
        {
            Log.Error(NON_FINITE_DELAY);
            return null;
        }
        return Start(DelayRoutine(delay, callback));
    }

    /// <summary>Calls back on the next frame.</summary>
    public static Routine? DelayOneFrame(Action? callback) => Start(OneFrameRoutine(callback));

    /// <summary>Stops every routine of the service, pending delays included, without calling them back.</summary>
    public static void StopAll()
    {
        var service = Instance;
        if (service.Exists())
        {
            service.StopAllRoutines();
        }
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        base.OnDestroy();
    }

    private static IEnumerator DelayRoutine(float delay, Action? callback)
    {
        yield return new WaitSeconds(delay);
        callback?.Invoke();
    }

    private static IEnumerator OneFrameRoutine(Action? callback)
    {
        yield return null;
        callback?.Invoke();
    }
}
