using Engine.Core;
using Engine.Routines;

namespace Engine.Loop;

/// <summary>
/// Destruction requested during a frame, carried out in the frame's destruction phase: a requested object
/// stays alive and findable until then but gets no more start, update or late hooks; then its subtree gets
/// the disable and destroy hooks, its routines stop, and it becomes none.
/// </summary>
internal sealed class DestroyQueue(ComponentRegistry components, RoutineScheduler routines)
{
    // A cap, so destroy hooks that keep requesting destruction cannot hold the frame forever.
    private const int MaxRounds = 16;

    private readonly ComponentRegistry _components = components;
    private readonly RoutineScheduler _routines = routines;
    private readonly List<EngineObject> _requests = [];
    private readonly List<EngineObject> _working = [];

    /// <summary>Marks an object or component for destruction at the end of the frame; other objects die at once.</summary>
    public void Request(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case SceneObject so when !so.DestroyRequested && !so.IsDestroyed:
                MarkRequested(so.Transform);
                _requests.Add(so);
                break;
            case Component c when !c.DestroyRequested && !c.IsDestroyed:
                c.DestroyRequested = true;
                _requests.Add(c);
                break;
            case SceneObject or Component:
                break;
            default:
                obj.MarkDestroyed();
                break;
        }
    }

    /// <summary>Carries out every request, children's hooks first, then compacts the phase lists.</summary>
    public void Process()
    {
        // Destroy hooks may request more destruction; those are carried out in the same phase.
        for (var round = 0; _requests.Count > 0 && round < MaxRounds; round++)
        {
            _working.AddRange(_requests);
            _requests.Clear();
            foreach (var obj in _working)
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
            _working.Clear();
        }
        _components.CompactRemoved();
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
        _routines.StopAllOwnedBy(c);
        if (c.Created)
        {
            if (objectActive && c.Enabled)
            {
                c.InvokeDisable();
            }
            c.Guard(Component.Hook.Destroy);
        }
        c.MarkDestroyed();
        _components.MarkRemoved();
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
}
