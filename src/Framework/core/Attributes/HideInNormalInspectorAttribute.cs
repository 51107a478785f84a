namespace DorimundTools.Core.Attributes;

/// <summary>Hides a field from the ordinary inspector; only the authoring tools read it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false)]
public sealed class HideInNormalInspectorAttribute : Attribute
{
}
