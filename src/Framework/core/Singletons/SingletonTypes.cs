using Engine.Assets;

namespace DorimundTools.Core.Singletons;

/// <summary>What the start-up passes share: the concrete subclasses of a base, and the names of created objects.</summary>
internal static class SingletonTypes
{
    /// <summary>Non-abstract classes deriving from <paramref name="baseType"/>, module by module in declaration order.</summary>
    public static IEnumerable<Type> ConcreteSubclassesOf(TypeRegistry registry, Type baseType)
    {
        foreach (var type in registry.Types())
        {
            if (type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && baseType.IsAssignableFrom(type))
            {
                yield return type;
            }
        }
    }

    /// <summary>The namespace and the type name joined by a dot; the bare name for a type without a namespace.</summary>
    public static string QualifiedName(Type type) => type.Namespace is { Length: > 0 } ns ? ns + "." + type.Name : type.Name;
}
