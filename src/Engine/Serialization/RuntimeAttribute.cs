namespace Engine.Serialization;

/// <summary>Marks a public field (or property) as run-time state: it is never written, read or copied as data.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = false, Inherited = true)]
public sealed class RuntimeAttribute : Attribute
{
}
