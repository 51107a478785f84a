using Engine.Core;

namespace Framework.Tests.framework;

/// <summary>A start module's component that records its creation, with the authored label it woke up with.</summary>
public sealed class ModuleProbe : Component
{
    public static readonly List<string> Created = [];

    public string label = "";

    protected override void OnCreate() => Created.Add(label);
}
