/*
 * Checks when layout work happens: once per frame in a pass that runs before the render, or
 * earlier when a result is read or Apply is called. Tests first step the host so the initial
 * layout is done, then change something and look at IsLayoutDirty, the DimensionsChanged count and
 * LastLaidOut. Two small helpers at the end change a size late in the frame and record whether the
 * layout was still dirty at render time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Loop;
using Engine.Platform;
using Engine.UI;
using static Engine.Tests.UI.LayoutFixture;

namespace Engine.Tests.UI;

public class LayoutPassTests
{
    [Fact]
    public void Many_changes_in_a_frame_lay_the_subtree_out_once_in_the_pass_and_a_steady_frame_lays_out_nothing()
    {
        using var host = new HeadlessHost();
        var (root, items) = Panel<VerticalLayoutGroup>(new Vector2(100f, 100f), g => g.StretchChildren = true, new Vector2(10f, 20f), new Vector2(10f, 20f));
        host.Step();
        var changes = 0;
        // Subscribed after the first step, so the initial layout is not counted.
        root.DimensionsChanged += () => changes++;

        // Five different widths from 120 to 200 are written, but only the last one is laid out, so
        // the event fires once.
        for (var i = 1; i <= 5; i++)
        {
            root.SizeDelta = new Vector2(100f + (i * 20f), 100f);
        }
        Assert.True(root.IsLayoutDirty);
        host.Step();
        Assert.Equal(1, changes);
        // The root and its two children.
        Assert.Equal(3, host.World.Ui.Layout.LastLaidOut);
        Assert.False(root.IsLayoutDirty);
        Assert.Equal(new Vector2(200f, 20f), items[1].Size);

        host.Step();
        Assert.Equal(0, host.World.Ui.Layout.LastLaidOut);
    }

    [Fact]
    public void Reading_before_the_pass_lays_out_on_demand_once()
    {
        using var host = new HeadlessHost();
        var (root, items) = Panel<VerticalLayoutGroup>(new Vector2(100f, 100f), g => g.StretchChildren = true, new Vector2(10f, 20f), new Vector2(10f, 20f));
        host.Step();

        root.SizeDelta = new Vector2(300f, 100f);
        // With the pivot at the upper left corner the origin moves there, so the second child's
        // centre is x = 300 / 2 = 150 and y = -(20 + 10) = -30.
        root.Pivot = new Vector2(0f, 1f);
        Assert.Equal(new Vector2(300f, 20f), items[0].Size);
        Assert.Equal(new Vector2(150f, -30f), Centre(items[1]));
        Assert.False(root.IsLayoutDirty);
        host.Step();
        // The three rectangles were laid out once, on demand; the pass found nothing more to do.
        Assert.Equal(3, host.World.Ui.Layout.LastLaidOut);
    }

    [Fact]
    public void Moving_an_element_places_it_at_once_without_laying_out_its_children()
    {
        using var host = new HeadlessHost();
        var (root, items) = Panel<VerticalLayoutGroup>(new Vector2(100f, 100f), null, new Vector2(10f, 20f));
        host.Step();
        root.AnchoredPosition = new Vector2(40f, 0f);
        Assert.False(root.IsLayoutDirty);
        Assert.Equal(new Vector3(40f, 0f, 0f), root.Transform.Position);
        // The child follows its parent without a layout: 40 - 50 + 5 = -5 across and 50 - 10 = 40
        // up.
        Assert.Equal(new Vector2(-5f, 40f), Centre(items[0]));
    }

    [Fact]
    public void An_immediate_rebuild_lays_out_before_the_pass()
    {
        using var host = new HeadlessHost();
        var (root, items) = Panel<GridLayoutGroup>(new Vector2(100f, 100f), null, new Vector2(10f, 10f));
        host.Step();
        root.SceneObject.GetComponent<GridLayoutGroup>()!.CellSize = new Vector2(40f, 30f);
        // No step follows the change, so the new cell position, (-50 + 20, 50 - 15), can only come
        // from this call.
        root.Apply();
        Assert.False(root.IsLayoutDirty);
        Assert.Equal(new Vector3(-30f, 35f, 0f), items[0].Transform.Position);
    }

    private sealed class LateResizer : Component
    {
        public RectTransform? Target;

        /// <summary>
        /// Target has to be set before the first step, or this throws. Each frame widens it by 10.
        /// </summary>
        protected internal override void OnAfterFrame() => Target!.SizeDelta += new Vector2(10f, 0f);
    }

    private sealed class DirtyAtRender(RectTransform rect) : IRenderer
    {
        public List<bool> Dirty { get; } = [];

        /// <summary>
        /// Only records the flag and reads no size, since such a read would lay out on demand and
        /// hide a late pass.
        /// </summary>
        public void Render(World world) => Dirty.Add(rect.IsLayoutDirty);
    }

    [Fact]
    public void Changes_made_after_all_updates_are_laid_out_before_the_render()
    {
        using var host = new HeadlessHost();
        var (root, _) = Panel<VerticalLayoutGroup>(new Vector2(100f, 100f), null, new Vector2(10f, 20f));
        var renderer = new DirtyAtRender(root);
        host.World.Renderer = renderer;
        var changes = 0;
        root.DimensionsChanged += () => changes++;
        new SceneObject("Resizer").AddComponent<LateResizer>().Target = root;

        host.Step(3);
        // One entry per frame; a pass that ran before OnAfterFrame would leave true here.
        Assert.Equal([false, false, false], renderer.Dirty);
        Assert.Equal(new Vector2(130f, 100f), root.Size);
        Assert.Equal(3, changes);
    }
}
