using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which per-frame callbacks a component class overrides, found once per class.</summary>
[Flags]
internal enum Lifecycle
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
}

/// <summary>Per-class facts the frame loop needs: its execution order and which callbacks it overrides.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    public int Order { get; }
    public Lifecycle Callbacks { get; }

    private ComponentTypeInfo(Type type)
    {
        Order = OrderOf(type);
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            Callbacks |= Lifecycle.Frame;
        }
        if (Overrides(type, nameof(Component.OnAfterFrame)))
        {
            Callbacks |= Lifecycle.AfterFrame;
        }
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            Callbacks |= Lifecycle.PhysicsStep;
        }
    }

    /// <summary>
    /// The order declared nearest to the class. Walked by hand: a subclass of the attribute on a class and the
    /// attribute itself on a base class are both "inherited", and asking for one would be ambiguous.
    /// </summary>
    private static int OrderOf(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var attribute in t.GetCustomAttributes<ExecutionOrderAttribute>(inherit: false))
            {
                return attribute.Order;
            }
        }
        return 0;
    }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
