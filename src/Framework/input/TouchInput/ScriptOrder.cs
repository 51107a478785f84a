using Engine.Core;

namespace DorimundTools.TouchInput;

/// <summary>
/// An execution-order number on a component class: lower runs first in every phase, ordinary components
/// have 0. The engine reads it as its own execution order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ScriptOrder(int order) : ExecutionOrderAttribute(order)
{
#pragma warning disable IDE1006 // The framework's own name for it.
    public readonly int order = order;
#pragma warning restore IDE1006
}
