using System.Collections;
using System.Globalization;
using Engine.Core;
using Engine.Loop;
using Engine.Motion;

namespace Engine.Routines;

/// <summary>
/// Runs every routine of a world. A routine's first step runs inside <see cref="Start"/>; later steps run
/// in the routine phase of the frame (or after a physics step), in start order. Every wait lasts at least
/// until the next frame. A routine may yield a <see cref="MotionHandle"/> to wait for its play. Stopping a
/// routine disposes its iterator, so its <c>finally</c> blocks run (a routine that plays a track stops it there).
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>Logged when a routine is started on an object that is not active.</summary>
    public const string INACTIVE_OWNER = "Routine cannot be started: '{0}' is inactive.";

    /// <summary>Logged when a routine yields a wait of NaN or infinite seconds; the wait then lasts one frame.</summary>
    public const string NON_FINITE_WAIT = "Routine wait refused: its length is not a finite number of seconds.";

    private static readonly Predicate<Routine> Finished = static r => !r.IsRunning;

    private readonly World _world;
    private readonly List<Routine> _routines = [];
    private bool _dirty;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (r.IsRunning)
                {
                    n++;
                }
            }
            return n;
        }
    }

    /// <summary>Starts a routine for an owner that must be active; otherwise logs and returns none.</summary>
    public Routine? Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!EngineObject.IsAlive(owner) || owner.DestroyRequested || !owner.SceneObject.ActiveInHierarchy)
        {
            _world.Log.Error(string.Format(CultureInfo.InvariantCulture, INACTIVE_OWNER, owner.Name), owner);
            return null;
        }
        var routine = new Routine(this, owner, body);
        _routines.Add(routine);
        Step(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }
        routine.IsRunning = false;
        _dirty = true;
        if (routine.Child is { } child)
        {
            Stop(child);
        }
        if (!routine.Stepping)
        {
            Dispose(routine);
        }
    }

    private void Dispose(Routine r)
    {
        if (r.Body is not IDisposable disposable)
        {
            return;
        }
        try
        {
            disposable.Dispose();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, r.Owner);
        }
    }

    public void StopAllOwnedBy(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Owner == owner)
            {
                Stop(r);
            }
        }
    }

    public void StopAll()
    {
        foreach (var r in _routines)
        {
            Stop(r);
        }
    }

    /// <summary>The routine phase: resumes every routine whose wait is over.</summary>
    internal void ResumeFrame()
    {
        var frame = _world.Clock.FrameCount;
        // Routines started during this pass already ran their first step; the frame check skips them.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || frame < r.EarliestFrame || r.Wait == WaitKind.PhysicsStep)
            {
                continue;
            }
            if (IsReady(r))
            {
                Step(r);
            }
        }
        Compact();
    }

    /// <summary>Resumes the routines that wait for a physics step.</summary>
    internal void ResumePhysicsStep()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Wait == WaitKind.PhysicsStep)
            {
                Step(r);
            }
        }
    }

    private bool IsReady(Routine r) => r.Wait switch
    {
        WaitKind.NextFrame => true,
        WaitKind.ScaledSeconds => _world.Clock.Time >= r.Until,
        WaitKind.RealSeconds => _world.Clock.UnscaledTime >= r.Until,
        WaitKind.Routine => r.WaitingFor is null || !r.WaitingFor.IsRunning,
        WaitKind.Until => SafeCondition(r),
        WaitKind.Motion => !r.Motion.IsPlaying,
        _ => false,
    };

    private bool SafeCondition(Routine r)
    {
        try
        {
            return r.Condition is null || r.Condition();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, r.Owner);
            Stop(r);
            return false;
        }
    }

    private void Step(Routine r)
    {
        r.Child = null;
        r.WaitingFor = null;
        r.Condition = null;
        r.Motion = default;
        bool moved;
        r.Stepping = true;
        try
        {
            moved = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Exception(e, r.Owner);
            moved = false;
        }
        r.Stepping = false;
        if (!r.IsRunning)
        {
            Dispose(r);
            return;
        }
        if (!moved)
        {
            r.IsRunning = false;
            _dirty = true;
            return;
        }
        var clock = _world.Clock;
        r.EarliestFrame = clock.FrameCount + 1;
        switch (r.Body.Current)
        {
            case null:
                r.Wait = WaitKind.NextFrame;
                break;
            case WaitSeconds w:
                r.Wait = WaitKind.ScaledSeconds;
                r.Until = clock.Time + FiniteSeconds(w.Seconds, r);
                break;
            case WaitRealSeconds w:
                r.Wait = WaitKind.RealSeconds;
                r.Until = clock.UnscaledTime + FiniteSeconds(w.Seconds, r);
                break;
            case WaitUntil w:
                r.Wait = WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitPhysicsStep:
                r.Wait = WaitKind.PhysicsStep;
                break;
            case MotionHandle play:
                r.Wait = WaitKind.Motion;
                r.Motion = play;
                break;
            case Routine other:
                r.Wait = WaitKind.Routine;
                r.WaitingFor = other;
                break;
            case IEnumerator nested:
                r.Wait = WaitKind.Routine;
                var child = new Routine(this, r.Owner, nested);
                _routines.Add(child);
                Step(child);
                r.Child = child;
                r.WaitingFor = child;
                break;
            default:
                r.Wait = WaitKind.NextFrame;
                break;
        }
    }

    // A NaN deadline is never reached and an infinite one only in theory: both would hang the routine.
    private float FiniteSeconds(float seconds, Routine r)
    {
        if (float.IsFinite(seconds))
        {
            return seconds;
        }
        _world.Log.Error(NON_FINITE_WAIT, r.Owner);
        return 0f;
    }

    private void Compact()
    {
        if (_dirty)
        {
            _dirty = false;
            _routines.RemoveAll(Finished);
        }
    }
}
