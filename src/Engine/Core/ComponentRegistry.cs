/*
 * Drives component hooks for one world. Register numbers a component and parks it in _pending
 * until MergePending sorts it into the phase lists its class needs. Activity batches deliver the
 * create, enable and disable hooks, and creation or activation also queues the component for
 * RunStartPass, which must reach it before the per-frame and physics passes will call it.
 * Destruction works in two steps: MarkRemoved raises a flag, and CompactRemoved later drops
 * whatever is marked destroyed. Hook exceptions are logged, so one failing component does not stop
 * the rest of a pass.
 */
using Engine.Loop;

namespace Engine.Core;

/// <summary>
/// Keeps the per-phase component lists of a world, sorted by execution order then creation order.
/// Lists change only at fixed points of the frame (new components merge before the start pass,
/// destroyed ones leave after the destroy phase), so a phase iterates without copying.
/// </summary>
internal sealed class ComponentRegistry
{
    /// <summary>
    /// Sequence breaks ties because List.Sort is not stable. Order -500 with sequence 9 runs before
    /// order 0 with sequence 2, which runs before order 0 with sequence 7.
    /// </summary>
    private static readonly Comparison<Component> ByOrder = static (a, b) =>
    {
        var c = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;

    private readonly World _world;
    private readonly List<Component> _pending = [];
    private readonly List<Component> _frame = [];
    private readonly List<Component> _afterFrame = [];
    private readonly List<Component> _physics = [];
    private readonly List<Component> _all = [];
    private readonly Comparer<Component> _comparer = Comparer<Component>.Create(ByOrder);
    /// <summary>
    /// Two lists swapped by RunStartPass, so that start hooks can queue components while the other
    /// list is being iterated.
    /// </summary>
    private List<Component> _startQueue = [];
    private List<Component> _startWorking = [];
    private readonly Stack<ActivityBatch> _batchPool = new();
    private long _sequence;
    private bool _removalsPending;

    public ComponentRegistry(World world) => _world = world;

    /// <summary>Every registered component that has not been destroyed, in execution order.</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>
    /// Counts merged components only: a new one is missing until MergePending, and a destroyed one
    /// stays counted until CompactRemoved.
    /// </summary>
    public int Count => _all.Count;

    public void Register(Component component)
    {
        component.Sequence = ++_sequence;
        _pending.Add(component);
    }

    /// <summary>
    /// The same component may be queued twice, for example when it is disabled and enabled again
    /// before the pass. That does no harm, since RunStartPass skips it once Started is set.
    /// </summary>
    public void QueueStart(Component component)
    {
        if (!component.Started)
        {
            _startQueue.Add(component);
        }
    }

    public ActivityBatch RentBatch() => _batchPool.Count > 0 ? _batchPool.Pop() : new ActivityBatch();

    /// <summary>
    /// Takes the batch over and returns it to the pool, so the caller must not touch it afterwards.
    /// A hook that changes activity runs a nested batch to its end; it gets a different object,
    /// because this one is pooled only after its loop.
    /// </summary>
    public void RunActivityBatch(ActivityBatch batch)
    {
        var changes = batch.Changes;
        if (changes.Count > 1)
        {
            changes.Sort(static (a, b) => ByOrder(a.Component, b.Component));
        }
        foreach (var (c, active) in changes)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            if (active)
            {
                if (!c.Created)
                {
                    c.InvokeCreate();
                }
                else
                {
                    QueueStart(c);
                }
                // Tested again at this point because the component's own create hook, or an
                // earlier hook in the batch, may have disabled it or deactivated its object.
                if (c.Enabled && c.SceneObject.ActiveInHierarchy)
                {
                    c.InvokeEnable();
                }
            }
            else
            {
                // A component that is already disabled had its disable hook when Enabled was
                // cleared, and one that was never created has nothing to undo.
                if (c.Created && c.Enabled)
                {
                    c.InvokeDisable();
                }
                // Runs for disabled components too, since clearing Enabled does not itself stop
                // their routines.
                _world.Routines.StopAllOwnedBy(c);
            }
        }
        // Emptied before pooling, so the next renter starts with no changes and the pool keeps no
        // components referenced.
        changes.Clear();
        _batchPool.Push(batch);
    }

    /// <summary>Moves components created since the last call into the phase lists.</summary>
    public void MergePending()
    {
        if (_pending.Count == 0)
        {
            return;
        }
        foreach (var c in _pending)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            Insert(_all, c);
            var callbacks = c.TypeInfo.Callbacks;
            if ((callbacks & Lifecycle.Frame) != 0)
            {
                Insert(_frame, c);
            }
            if ((callbacks & Lifecycle.AfterFrame) != 0)
            {
                Insert(_afterFrame, c);
            }
            if ((callbacks & Lifecycle.PhysicsStep) != 0)
            {
                Insert(_physics, c);
            }
        }
        _pending.Clear();
    }

    /// <summary>Runs "before the first frame" for every queued component that is active and enabled.</summary>
    public void RunStartPass()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }
        // Components queued by a start hook wait for the next frame's pass.
        (_startQueue, _startWorking) = (_startWorking, _startQueue);
        if (_startWorking.Count > 1)
        {
            _startWorking.Sort(_comparer);
        }
        foreach (var c in _startWorking)
        {
            // A component skipped here also leaves the queue. If it is merely inactive or
            // disabled, QueueStart adds it again when it is next activated or enabled.
            if (c.Started || c.DestroyRequested || c.IsDestroyed || !c.IsActiveAndEnabled)
            {
                continue;
            }
            // Set before the hook, so a start hook that throws is not run again and the component
            // still receives frames.
            c.Started = true;
            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
        _startWorking.Clear();
    }

    public void RunFrame()
    {
        for (var i = 0; i < _frame.Count; i++)
        {
            var c = _frame[i];
            // Checked right before the call, so a component disabled or marked for destruction by
            // an earlier hook of the same phase is already skipped.
            if (!c.ReceivesFrames)
            {
                continue;
            }
            try
            {
                c.OnFrame();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
    }

    public void RunAfterFrame()
    {
        for (var i = 0; i < _afterFrame.Count; i++)
        {
            var c = _afterFrame[i];
            if (!c.ReceivesFrames)
            {
                continue;
            }
            try
            {
                c.OnAfterFrame();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
    }

    public void RunPhysicsStep()
    {
        for (var i = 0; i < _physics.Count; i++)
        {
            var c = _physics[i];
            if (!c.ReceivesFrames)
            {
                continue;
            }
            try
            {
                c.OnPhysicsStep();
            }
            catch (Exception e)
            {
                _world.Log.Exception(e, c);
            }
        }
    }

    public void MarkRemoved() => _removalsPending = true;

    /// <summary>Drops destroyed components from the phase lists.</summary>
    public void CompactRemoved()
    {
        if (!_removalsPending)
        {
            return;
        }
        _removalsPending = false;
        // RemoveAll keeps the order of the survivors, which the binary search in Insert depends
        // on.
        _all.RemoveAll(IsGone);
        _frame.RemoveAll(IsGone);
        _afterFrame.RemoveAll(IsGone);
        _physics.RemoveAll(IsGone);
        _pending.RemoveAll(IsGone);
    }

    /// <summary>
    /// A failed search returns the complement of the insertion index. With equal orders and
    /// sequences 3, 5, 9, inserting 7 gives ~2, so it lands at index 2, between 5 and 9.
    /// </summary>
    private void Insert(List<Component> list, Component c)
    {
        var index = list.BinarySearch(c, _comparer);
        list.Insert(index < 0 ? ~index : index, c);
    }
}
