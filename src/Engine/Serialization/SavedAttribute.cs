namespace Engine.Serialization;

/// <summary>
/// Marks a non-public field as authored data: it is written, read and copied like a public field.
/// Public fields are authored unless marked <see cref="RuntimeAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SavedAttribute : Attribute
{
}
