namespace Engine.Serialization;

/// <summary>
/// Marks a non-public field, or a property, as data: it is written, read and copied like a public field.
/// Public fields are data unless marked <see cref="RuntimeAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class SavedAttribute : Attribute
{
}
