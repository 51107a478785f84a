namespace DorimundTools.Core.Attributes;

/// <summary>Shows an int field as a choice of layers; only the authoring tools read it.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class LayerDropdownAttribute : Attribute
{
}
