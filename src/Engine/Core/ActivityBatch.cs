namespace Engine.Core;

/// <summary>The components whose effective activity changed in one operation, run together in execution order.</summary>
internal sealed class ActivityBatch
{
    public readonly List<(Component Component, bool Active)> Changes = [];

    public void Add(Component component, bool active) => Changes.Add((component, active));
}
