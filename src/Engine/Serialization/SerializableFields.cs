using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// The authored fields of a type, the one rule that saving, loading content and copying share: public
/// instance fields and fields marked <see cref="SavedAttribute"/>, without those marked
/// <see cref="RuntimeAttribute"/>; base type first, each type's fields in declaration order.
/// Properties are never included.
/// </summary>
public static class SerializableFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Cache.GetOrAdd(type, Collect);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order for fields; sort by token to be sure.
            Array.Sort(declared, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in declared)
            {
                if (f.GetCustomAttribute<RuntimeAttribute>() is not null || f.Name.Contains('<'))
                {
                    continue;
                }
                if (f.IsPublic || f.GetCustomAttribute<SavedAttribute>() is not null)
                {
                    fields.Add(f);
                }
            }
        }
        return [.. fields];
    }
}
