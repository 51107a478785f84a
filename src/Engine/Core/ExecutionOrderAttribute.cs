namespace Engine.Core;

/// <summary>
/// Sets the order in which a component class runs within every phase and batch: lower runs first,
/// ordinary components have 0. Inherited by subclasses unless they declare their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
