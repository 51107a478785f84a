namespace Engine.Content;

/// <summary>Marks an authored text member as the path of a file of the content folder, of one kind: the content check finds it present and decodes it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ContentFileAttribute(ContentFileKind kind) : Attribute
{
    public ContentFileKind Kind { get; } = kind;
}
