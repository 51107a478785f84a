/*
 * Checks how the world turns an ObjectTemplate into live objects: names, copied fields, child
 * order, wake-up order, inactive roots and the scene they land in. The tests clear Counter.Hooks
 * before instantiating and afterwards compare it with the exact list of hooks expected, so an
 * extra, missing or misplaced call fails them.
 */
using Engine.Assets;
using Engine.Headless;

namespace Engine.Tests.Assets;

// The fixtures' components record into shared statics, so these classes take turns.
[Collection("Asset fixture records")]
public class InstantiateTests
{
    [Fact]
    public void A_copy_is_named_with_clone_gets_copies_of_the_fields_and_wakes_up_in_order_before_returning()
    {
        using var host = new HeadlessHost();
        Counter.Hooks.Clear();
        var prototype = new Counter { start = 7, marks = [1, 2] };
        var template = new ObjectTemplate
        {
            objectName = "Box",
            components = [prototype, new EarlyCounter()],
            children = [new ObjectTemplate { objectName = "Lid", components = [new Counter { start = 1 }] }, new ObjectTemplate { objectName = "Off", active = false }],
        };

        var copy = host.World.Instantiate(template);

        // Only the root's name gets the suffix; the children stay Lid and Off.
        Assert.Equal("Box(Clone)", copy.Name);
        Assert.True(copy.ActiveInHierarchy);
        var counter = copy.GetComponent<Counter>()!;
        Assert.NotSame(prototype, counter);
        Assert.Equal(7, counter.start);
        // The list has to be a separate one, or marks added to a copy would end up in the
        // template.
        Assert.NotSame(prototype.marks, counter.marks);
        Assert.Equal([1, 2], counter.marks);
        Assert.Equal(["Lid", "Off"], copy.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.False(copy.Transform.GetChild(1).SceneObject.ActiveSelf);
        // One batch in execution order: the early class first, then creation order; each wakes fully.
        Assert.Equal(["create early Box(Clone)", "create Box(Clone) start=7", "enable Box(Clone)", "create Lid start=1", "enable Lid"], Counter.Hooks);
        // The component in the template is only a source of values and does not wake itself.
        Assert.False(prototype.Created);
    }

    [Fact]
    public void A_template_made_inactive_wakes_nothing_until_activated()
    {
        using var host = new HeadlessHost();
        Counter.Hooks.Clear();
        var copy = host.World.Instantiate(new ObjectTemplate { objectName = "Sleeper", active = false, components = [new Counter()] });
        // Creation is held back as well, not just enabling.
        Assert.Empty(Counter.Hooks);
        // Activation runs both hooks before it returns; no host update comes between this call and
        // the check.
        copy.SetActive(true);
        Assert.Equal(["create Sleeper(Clone) start=0", "enable Sleeper(Clone)"], Counter.Hooks);
    }

    [Fact]
    public void A_copy_made_for_a_scene_has_its_root_and_children_there_not_in_the_active_scene()
    {
        using var host = new HeadlessHost();
        Counter.Hooks.Clear();
        // The new scene is not made active, so a copy that ignored the scene argument would land
        // in the other one.
        var level = host.World.Scenes.CreateScene("Level");
        var template = new ObjectTemplate { objectName = "Box", children = [new ObjectTemplate { objectName = "Lid", components = [new Counter { start = 2 }] }] };

        var copy = host.World.Instantiate(template, level);

        Assert.Same(level, copy.Scene);
        Assert.Same(level, copy.Transform.GetChild(0).SceneObject.Scene);
        Assert.Contains(copy, level.RootObjects);
        Assert.DoesNotContain(copy, host.World.ActiveScene.RootObjects);
        // Components wake at once here too, though their scene is not the active one.
        Assert.Equal(["create Lid start=2", "enable Lid"], Counter.Hooks);
    }
}
