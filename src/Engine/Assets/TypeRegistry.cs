using System.Reflection;

namespace Engine.Assets;

/// <summary>
/// The code modules the game is made of, in a fixed order, for start-up passes and for resolving type
/// names in content. Modules are registered explicitly, so the order never depends on load timing.
/// </summary>
public sealed class TypeRegistry
{
    private readonly List<Assembly> _assemblies = [typeof(TypeRegistry).Assembly];
    private readonly Dictionary<string, Type?> _byName = [];

    public IReadOnlyList<Assembly> Assemblies => _assemblies;

    public void Register(Assembly assembly)
    {
        if (!_assemblies.Contains(assembly))
        {
            _assemblies.Add(assembly);
            _byName.Clear();
        }
    }

    /// <summary>
    /// Every type of the registered modules whose names start neither with "System" nor with "mscorlib",
    /// module by module in registration order, each in declaration order.
    /// </summary>
    public IEnumerable<Type> Types()
    {
        foreach (var assembly in _assemblies)
        {
            var name = assembly.FullName ?? "";
            if (name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("mscorlib", StringComparison.Ordinal))
            {
                continue;
            }
            var types = assembly.GetTypes();
            Array.Sort(types, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var t in types)
            {
                yield return t;
            }
        }
    }

    /// <summary>Resolves a type written in content: its full name, or its bare name when that is unique.</summary>
    public Type? Find(string name)
    {
        if (_byName.TryGetValue(name, out var cached))
        {
            return cached;
        }
        Type? found = null;
        var ambiguous = false;
        foreach (var t in Types())
        {
            if (t.FullName == name)
            {
                found = t;
                ambiguous = false;
                break;
            }
            if (t.Name == name && !t.IsNested || t.FullName?.Replace('+', '.') == name)
            {
                ambiguous = found is not null && found != t;
                found ??= t;
            }
        }
        var result = ambiguous ? null : found;
        _byName[name] = result;
        return result;
    }
}
