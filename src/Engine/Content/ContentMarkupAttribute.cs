namespace Engine.Content;

/// <summary>Marks an authored text member whose value is rich-text markup: the content check finds the fonts and icons it names.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class ContentMarkupAttribute : Attribute;
