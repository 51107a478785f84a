using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// The data of a type, the one rule that saving, reading content and copying share: public instance
/// fields, plus fields and properties marked <see cref="SavedAttribute"/>, minus those marked
/// <see cref="RuntimeAttribute"/>. Base type first; within a type its fields in declaration order, then
/// its properties in declaration order.
/// </summary>
public sealed class DataModel : IReadOnlyList<DataMember>
{
    private static readonly ConcurrentDictionary<Type, DataModel> Cache = new();

    private readonly DataMember[] _members;
    private readonly Dictionary<string, DataMember> _byKey;

    private DataModel(DataMember[] members)
    {
        _members = members;
        _byKey = new Dictionary<string, DataMember>(members.Length, StringComparer.Ordinal);
        foreach (var m in members)
        {
            _byKey.TryAdd(m.Key, m);
        }
    }

    public static DataModel Of(Type type) => Cache.GetOrAdd(type, Collect);

    public int Count => _members.Length;

    public DataMember this[int index] => _members[index];

    /// <summary>The member written under a JSON key, or none.</summary>
    public DataMember? Find(string key) => _byKey.GetValueOrDefault(key);

    public IEnumerator<DataMember> GetEnumerator() => ((IEnumerable<DataMember>)_members).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _members.GetEnumerator();

    private static DataModel Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }
        chain.Reverse();
        const BindingFlags DECLARED = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var members = new List<DataMember>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(DECLARED);
            // Metadata order is declaration order; sort by token to be sure.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                if (!f.IsDefined(typeof(RuntimeAttribute)) && !f.Name.Contains('<') && (f.IsPublic || f.IsDefined(typeof(SavedAttribute))))
                {
                    members.Add(new DataMember(f));
                }
            }
            var properties = t.GetProperties(DECLARED);
            Array.Sort(properties, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in properties)
            {
                if (p.IsDefined(typeof(SavedAttribute), inherit: true) && !p.IsDefined(typeof(RuntimeAttribute), inherit: true) && !IsOverride(p))
                {
                    if (p.GetIndexParameters().Length > 0 || p.GetGetMethod(nonPublic: true) is null || p.GetSetMethod(nonPublic: true) is null)
                    {
                        throw new InvalidOperationException($"{t.Name}.{p.Name} is marked [Saved] but is not a property with a getter and a setter.");
                    }
                    members.Add(new DataMember(p));
                }
            }
        }
        return new DataModel([.. members]);
    }

    // An override is the base's member again; it is listed once, where it is first declared.
    private static bool IsOverride(PropertyInfo p)
    {
        var accessor = p.GetGetMethod(nonPublic: true) ?? p.GetSetMethod(nonPublic: true);
        return accessor is not null && accessor.GetBaseDefinition().DeclaringType != accessor.DeclaringType;
    }
}
