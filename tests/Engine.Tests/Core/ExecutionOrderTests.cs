using Engine.Core;
using Engine.Headless;

namespace Engine.Tests.Core;

public sealed class ExecutionOrderTests
{
    [Fact]
    public void The_order_declared_nearest_to_a_class_wins_even_through_a_subclass_of_the_attribute()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var obj = new SceneObject("Ordered");
        obj.SetActive(false);
        obj.AddComponent(new Renumbered { Calls = calls });
        obj.AddComponent(new Plain { Calls = calls });
        obj.SetActive(true);
        host.Step();
        Assert.Equal(["Plain", "Renumbered"], calls);
    }

    /// <summary>An attribute of its own that derives from the engine's, as a framework may declare one.</summary>
    private sealed class LaterAttribute(int order) : ExecutionOrderAttribute(order);

    [ExecutionOrder(-100)]
    private abstract class EarlyBase : Component
    {
        public List<string> Calls { get; init; } = [];
    }

    [Later(100)]
    private sealed class Renumbered : EarlyBase
    {
        protected internal override void OnFrame() => Calls.Add("Renumbered");
    }

    private sealed class Plain : Component
    {
        public List<string> Calls { get; init; } = [];

        protected internal override void OnFrame() => Calls.Add("Plain");
    }
}
