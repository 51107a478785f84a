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

    [Fact]
    public void The_table_keeps_the_order_each_row_relies_on()
    {
        // Touch events before every reader, auto-created instances before placed ones, the blender before the
        // manager that shakes its pose, all of them before the steering, the steering before ordinary components
        // (the character walks its stick in the same frame), and the tutorial's room parts after the rooms that build them.
        int[] rows =
        [
            ExecutionOrders.TOUCH_INPUT,
            ExecutionOrders.AUTO_SINGLETON,
            ExecutionOrders.SINGLETON,
            ExecutionOrders.CAMERA_BLENDER,
            ExecutionOrders.CAMERA_MANAGER,
            ExecutionOrders.STEERING,
            0,
            ExecutionOrders.FTUE_ROOM_PARTS,
        ];
        for (var i = 1; i < rows.Length; i++)
        {
            Assert.True(rows[i - 1] < rows[i], $"row {i - 1} ({rows[i - 1]}) must run before row {i} ({rows[i]})");
        }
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
