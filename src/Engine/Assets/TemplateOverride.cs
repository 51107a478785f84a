namespace Engine.Assets;

/// <summary>
/// One change a copy of a template makes to each of its copies: the part at a path from the copy's root
/// ("" the root itself, "Face/Label" by names), a member of that part's first component of a type (or,
/// with no type, of the part itself: active, layer, position, rotation, scale), and the value read for
/// that member as it would be read in place; or, for a member that holds a part of a hierarchy, the path
/// of the part of the copy it points at. Never changed once made, so copies of a template share it.
/// </summary>
public sealed class TemplateOverride(string path, Type? component, string member, object? value, string? link = null)
{
    public string Path { get; } = path;

    /// <summary>The component type whose member is changed; none for a member of the part itself.</summary>
    public Type? Component { get; } = component;

    /// <summary>The member's key, as written in JSON.</summary>
    public string Member { get; } = member;

    /// <summary>The value read; each copy gets its own copy of a record or a list.</summary>
    public object? Value { get; } = value;

    /// <summary>When set, the member points at the part of each copy at this path (written { "$path": … }).</summary>
    public string? Link { get; } = link;
}
