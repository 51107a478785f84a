using System.Reflection;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Quill;

/// <summary>
/// The debug console's registry: the components that want to be inspected, and what the last
/// <see cref="Scan"/> found marked on them. It works whether a console is present or not; its lists are
/// kept per world.
/// </summary>
public static partial class Quill
{
    private static readonly PerWorld<Registry> Registries = new(static () => new Registry());

#pragma warning disable IDE1006 // The console's own names.
    /// <summary>The current world's registered components, in order, each once.</summary>
    public static IReadOnlyList<Component> monos => Registries.FindCurrent()?.Monos ?? [];

    /// <summary>What the current world's last scan found: one entry per component with marks, in order.</summary>
    public static IReadOnlyList<Minion> minions => Registries.FindCurrent()?.Minions ?? [];

    /// <summary>The account that mails the logs report; provided by the build, none built in.</summary>
    public static string? adress { get; set; }

    /// <summary>That account's password; provided by the build, none built in.</summary>
    public static string? password { get; set; }
#pragma warning restore IDE1006

    /// <summary>Registers a component with its own world's console; a second registration changes nothing.</summary>
    public static void Subscribe(Component component)
    {
        var list = Registries.Of(component.World).Monos;
        if (!list.Contains(component))
        {
            list.Add(component);
        }
    }

    /// <summary>Removes a component from its world's registry, when listed.</summary>
    public static void UnSubscribe(Component component) => Registries.Find(component.World)?.Monos.Remove(component);

    /// <summary>Empties the current world's registry.</summary>
    public static void Clear() => Registries.FindCurrent()?.Monos.Clear();

    /// <summary>
    /// Replaces the current world's <see cref="minions"/> with the marked members of the components, in
    /// order: first every instance operation, public or not, with a mark (its own or an inherited one),
    /// then every instance field with a mark, public or not (a mark on a non-public field shows an authored
    /// value without making it public).
    /// </summary>
    public static void Scan(IEnumerable<Component> components)
    {
        if (Registries.OfCurrent() is not { } registry)
        {
            return;
        }
        var found = registry.Minions;
        found.Clear();
        foreach (var component in components)
        {
            Minion? minion = null;
            foreach (var method in MarkedMethods(component.GetType()))
            {
                minion ??= Add(found, component);
                minion.methods.Add(new MethodReference(method.Info, method.Mark));
            }
            foreach (var field in MarkedFields(component.GetType()))
            {
                minion ??= Add(found, component);
                minion.fields.Add(new FieldReference(field.Name, field.GetCustomAttribute<Command>()!));
            }
        }
    }

    // Private operations of base classes are not listed by a derived type, so the chain is walked; an
    // override is met before what it overrides, and stands for it.
    private static List<(MethodInfo Info, Command Mark)> MarkedMethods(Type type)
    {
        var marked = new List<(MethodInfo, Command)>();
        var seen = new HashSet<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!seen.Add(method.GetBaseDefinition()))
                {
                    continue;
                }
                if (method.GetCustomAttribute<Command>(inherit: true) is { } mark)
                {
                    marked.Add((method, mark));
                }
            }
        }
        return marked;
    }

    // Public fields (their own and inherited) first, then the non-public ones, walking up the chain since a
    // base's private fields are not listed by a derived type.
    private static List<FieldInfo> MarkedFields(Type type)
    {
        var marked = new List<FieldInfo>();
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsDefined(typeof(Command), inherit: true))
            {
                marked.Add(field);
            }
        }
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(Command), inherit: false))
                {
                    marked.Add(field);
                }
            }
        }
        return marked;
    }

    private static Minion Add(List<Minion> found, Component component)
    {
        var minion = new Minion(component);
        found.Add(minion);
        return minion;
    }

    private sealed class Registry
    {
        public readonly List<Component> Monos = [];
        public readonly List<Minion> Minions = [];
    }
}
