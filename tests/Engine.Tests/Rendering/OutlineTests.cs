/*
 * Checks that an outline draws with the width taken at its last refresh, and that its shape falls
 * back to its own object once the target is destroyed.
 */
using Engine.Core;
using Engine.Headless;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class OutlineTests
{
    [Fact]
    public void A_width_shows_only_once_refreshed_and_only_while_enabled()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Tile", host.World);
        var outline = obj.AddComponent<Outline>();

        outline.Width = 3.5f;
        Assert.False(outline.IsVisible);
        outline.Refresh();
        Assert.Equal(3.5f, outline.DrawnWidth);
        Assert.True(outline.IsVisible);

        outline.Enabled = false;
        Assert.False(outline.IsVisible);
        outline.Enabled = true;
        // A negative width is drawn as 0, and a drawn width of 0 counts as not visible even though
        // the outline is enabled again.
        outline.Width = -1f;
        outline.Refresh();
        Assert.Equal(0f, outline.DrawnWidth);
        Assert.False(outline.IsVisible);
        // Counts the two explicit calls; setting the width or the enabled flag adds none.
        Assert.Equal(2, outline.Refreshes);
    }

    [Fact]
    public void The_outlined_shape_is_the_target_while_it_lives_else_the_outline_s_own_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Hint", host.World);
        var target = new SceneObject("Door", host.World);
        var outline = obj.AddComponent<Outline>();
        Assert.Same(obj, outline.Shape);

        outline.Target = target;
        Assert.Same(target, outline.Shape);
        host.World.Destroy(target);
        host.Step();
        Assert.Same(obj, outline.Shape);
    }
}
