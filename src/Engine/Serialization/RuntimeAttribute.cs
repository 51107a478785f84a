namespace Engine.Serialization;

/// <summary>Marks a public field as run-time state: it is never written, read or copied as authored data.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class RuntimeAttribute : Attribute
{
}
