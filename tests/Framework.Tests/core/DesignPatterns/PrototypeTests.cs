/*
 * Checks that a Prototype component works as a template which hands out clones and pools the
 * returned ones. MakeTemplate builds a coin under a tray and steps one frame, after which the
 * template is inactive. Clone then gives an active copy beside it, either new or taken from the
 * pool, and Unclone deactivates a copy and puts it back. The pool belongs to the root template,
 * which decides what happens to clones of clones and to pooled objects when the template is
 * destroyed.
 */
using System.Numerics;
using DorimundTools.Core.DesignPatterns;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Framework.Tests.core.DesignPatterns;

public sealed class PrototypeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts its OnClone and OnUnclone calls, so tests can tell a reused clone from a new one and
    /// spot a repeated return. The value field shows that component data is copied.
    /// </summary>
    private sealed class Coin : Prototype<Coin>
    {
        public int value;

        public int Clones { get; private set; }

        public int Unclones { get; private set; }

        protected override void OnClone() => Clones++;

        protected override void OnUnclone() => Unclones++;
    }

    /// <summary>A template coin under a tray, woken and past its first frame (so switched off).</summary>
    private Coin MakeTemplate(bool withRect = false)
    {
        var tray = new SceneObject("Tray", _host.World);
        var obj = new SceneObject("Coin", _host.World);
        // The object stays inactive while it is built, so the coin first becomes active with its
        // value, pose and optional rectangle in place.
        obj.SetActive(false);
        // The parent is set before the local values, which are then given relative to the tray.
        obj.Transform.SetParent(tray.Transform, keepWorldPose: false);
        obj.Transform.LocalPosition = new Vector3(4f, 5f, 6f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        obj.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        if (withRect)
        {
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0.1f, 0.2f);
            rect.AnchorMax = new Vector2(0.3f, 0.9f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(40f, 24f);
        }
        var coin = obj.AddComponent<Coin>();
        coin.value = 5;
        obj.SetActive(true);
        // By the end of this frame the template has switched itself off, the state each test
        // starts from.
        _host.Step();
        return coin;
    }

    [Fact]
    public void A_template_hides_itself_before_its_first_frame_and_a_clone_is_a_live_copy_beside_it()
    {
        var template = MakeTemplate();
        Assert.False(template.SceneObject.ActiveSelf);

        var clone = template.Clone();

        Assert.NotSame(template, clone);
        // The template is inactive at this point, so the clone must be activated and not just
        // copied as it stands.
        Assert.True(clone.SceneObject.ActiveInHierarchy);
        Assert.Same(template.Transform.Parent, clone.Transform.Parent);
        Assert.Equal(template.Transform.LocalPosition, clone.Transform.LocalPosition);
        // The dot product of two equal unit quaternions is 1. Five decimal places leave room for
        // rounding.
        Assert.Equal(1f, Quaternion.Dot(template.Transform.LocalRotation, clone.Transform.LocalRotation), 5);
        Assert.Equal(template.Transform.LocalScale, clone.Transform.LocalScale);
        // The template was built without a rectangle, so cloning must not add one.
        Assert.Null(clone.GetComponent<RectTransform>());
        Assert.Equal(5, clone.value);
        Assert.Equal(1, clone.Clones);
        Assert.False(clone.IsOriginal);
        Assert.Same(template, clone.Original);
        Assert.True(template.IsOriginal);
        // A clone past its first frame stays shown.
        _host.Step();
        Assert.True(clone.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clone_keeps_the_layout_rectangles_anchors_pivot_and_size()
    {
        var template = MakeTemplate(withRect: true);

        var rect = template.Clone().GetComponent<RectTransform>()!;

        Assert.Equal(new Vector2(0.1f, 0.2f), rect.AnchorMin);
        Assert.Equal(new Vector2(0.3f, 0.9f), rect.AnchorMax);
        Assert.Equal(new Vector2(0f, 1f), rect.Pivot);
        Assert.Equal(new Vector2(40f, 24f), rect.SizeDelta);
    }

    [Fact]
    public void An_uncloned_clone_is_handed_out_again_last_in_first_out_with_on_clone_called_again()
    {
        var template = MakeTemplate();
        var first = template.Clone();
        var second = template.Clone();

        first.Unclone();
        second.Unclone();

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, first.Unclones);
        // second was returned last and comes out first; first follows on the next call.
        Assert.Same(second, template.Clone());
        var again = template.Clone();
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        // Once when it was created and once when it left the pool, so setup done in OnClone runs
        // again on reuse.
        Assert.Equal(2, again.Clones);
    }

    [Fact]
    public void A_clone_returned_twice_is_pooled_once_and_never_handed_out_twice()
    {
        var template = MakeTemplate();
        var clone = template.Clone();

        clone.Unclone();
        // The second return must do nothing. If it were pooled again, the next two Clone calls
        // would hand the same object to two users.
        clone.Unclone();

        Assert.Equal(1, clone.Unclones);
        var a = template.Clone();
        var b = template.Clone();
        Assert.Same(clone, a);
        Assert.NotSame(a, b);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_clone_of_a_clone_belongs_to_the_root_templates_pool_and_a_template_cannot_be_uncloned()
    {
        var template = MakeTemplate();
        var child = template.Clone();
        var grandchild = child.Clone();

        // Original names the root template, not the clone it was copied from, so chains of clones
        // share one pool.
        Assert.Same(template, grandchild.Original);
        grandchild.Unclone();
        // Returned by a clone of a clone, it comes straight back from the root's pool. This also
        // empties the pool for the check below.
        Assert.Same(grandchild, template.Clone());

        // On a template the call has no effect: OnUnclone does not run and the template does not
        // enter its own pool, so the next Clone makes a new object.
        template.Unclone();
        Assert.Equal(0, template.Unclones);
        Assert.NotSame(template, template.Clone());
    }

    [Fact]
    public void Destroying_the_template_destroys_the_pooled_clones_only()
    {
        var template = MakeTemplate();
        var pooled = template.Clone();
        var inUse = template.Clone();
        // Only this clone is in the pool when the template goes; inUse is still held by its user.
        pooled.Unclone();

        _host.World.Destroy(template.SceneObject);
        // Frames pass before the check so that destruction left to the frame loop is complete.
        _host.Step(2);

        Assert.False(pooled.Exists());
        Assert.True(inUse.Exists());
        Assert.True(inUse.SceneObject.ActiveSelf);
    }
}
