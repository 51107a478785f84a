using Engine.Core;

namespace DorimundTools.Core.Attributes;

/// <summary>The run order of a component class; the engine reads it as its own execution order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ScriptExecutionOrderAttribute(int executionOrder) : ExecutionOrderAttribute(executionOrder)
{
    public readonly int ExecutionOrder = executionOrder;
}
