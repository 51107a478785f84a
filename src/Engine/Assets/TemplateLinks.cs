using System.Runtime.CompilerServices;
using Engine.Serialization;

namespace Engine.Assets;

/// <summary>
/// References from a component prototype of a template to a component elsewhere in the same template,
/// by path from the template's root ("" the root itself, "Base/Stick" a grandchild by names). Each copy
/// made by instantiation gets them pointed at its own objects.
/// </summary>
public static class TemplateLinks
{
    private static readonly ConditionalWeakTable<object, List<(DataMember Field, string Path)>> Links = new();

    /// <summary>Makes a field of a prototype refer, in every copy, to the component of the field's type at a path.</summary>
    public static void Add(object prototype, string fieldName, string path)
    {
        var field = DataModel.Of(prototype.GetType()).Find(fieldName)
            ?? throw new ArgumentException($"{prototype.GetType().Name} has no field '{fieldName}'.", nameof(fieldName));
        Add(prototype, field, path);
    }

    internal static void Add(object prototype, DataMember field, string path) => Links.GetOrCreateValue(prototype).Add((field, path));

    internal static IReadOnlyList<(DataMember Field, string Path)> Of(object prototype) =>
        Links.TryGetValue(prototype, out var list) ? list : [];
}
