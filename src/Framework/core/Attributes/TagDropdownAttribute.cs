namespace DorimundTools.Core.Attributes;

/// <summary>Shows a string field as a choice of tags; only the authoring tools read it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class TagDropdownAttribute : Attribute
{
}
