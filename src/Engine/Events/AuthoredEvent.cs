using System.Globalization;
using System.Reflection;
using Engine.Core;

namespace Engine.Events;

/// <summary>
/// An event wired in content: a list of calls to methods of components, found when it is raised, plus
/// listeners added at run time. A call whose target cannot be found is reported and skipped.
/// </summary>
public sealed class AuthoredEvent
{
    public const string TARGET_MISSING = "Event of '{0}': no {1} with a method {2} at '{3}'.";

    public List<AuthoredCall> calls = [];

    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added at run time; the authored calls stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs the authored calls in order, then the run-time listeners; <paramref name="owner"/> anchors the paths.</summary>
    public void Invoke(Component owner, bool? argument = null)
    {
        foreach (var call in calls)
        {
            var target = Resolve(owner, call);
            var method = target?.GetType().GetMethod(call.method, BindingFlags.Instance | BindingFlags.Public, argument is null ? Type.EmptyTypes : [typeof(bool)])
                ?? target?.GetType().GetMethod(call.method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
            if (target is null || method is null)
            {
                owner.World.Log.Error(string.Format(CultureInfo.InvariantCulture, TARGET_MISSING, owner.Name, call.component, call.method, call.path), owner);
                continue;
            }
            method.Invoke(target, method.GetParameters().Length == 1 ? [argument ?? false] : null);
        }
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }

    private static Component? Resolve(Component owner, AuthoredCall call)
    {
        var t = HierarchyPath.Find(HierarchyPath.RootOf(owner.Transform), call.path);
        if (t is null)
        {
            return null;
        }
        foreach (var c in t.SceneObject.Components)
        {
            if (c.GetType().Name == call.component && !c.IsDestroyed)
            {
                return c;
            }
        }
        return null;
    }
}
