/*
 * Checks the helpers that destroy, layer, copy and search scene objects and their components. Each
 * test builds its small scene inside its own HeadlessHost, and small private components give the
 * copy and search helpers something to work on. Destruction takes effect when a frame ends, so a
 * test has to call Step before it asks whether an object still exists.
 */
using System.Numerics;
using DorimundTools.Core.Extensions;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;

namespace Framework.Tests.core.Extensions;

public sealed class SceneObjectXTests
{
    /// <summary>
    /// Holds the kinds of state a copy has to carry: a public field, a property with a setter, and
    /// a private field.
    /// </summary>
    private sealed class Marker : Component
    {
        public int count;
        private string _secret = "";

        public string Label { get; set; } = "";

        /// <summary>
        /// There is no setter here, so a copy can bring the secret across only through the private
        /// field.
        /// </summary>
        public string Secret => _secret;

        public void Hide(string secret) => _secret = secret;
    }

    /// <summary>
    /// Reading Brittle works and writing it throws, so copying fails on that one property, while
    /// kept shows whether the rest still went through.
    /// </summary>
    private sealed class Fragile : Component
    {
        public int kept;

        public int Brittle
        {
            get => 0;
            set => throw new InvalidOperationException("no");
        }
    }

    /// <summary>
    /// A second component class, used to provoke a class mismatch.
    /// </summary>
    private sealed class Other : Component
    {
    }

    /// <summary>
    /// Objects start without a parent; linking the transforms is what makes the new one a child.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform);
        return child;
    }

    [Fact]
    public void Safe_destroy_returns_none_and_destroys_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("doomed");
        var marker = new SceneObject("marked").AddComponent<Marker>();
        host.Step();

        // Even with forceImmediate the object lives until the next Step, as the check two lines
        // down shows. The null result lets a caller clear its reference in the same statement.
        Assert.Null(obj.SafeDestroy(forceImmediate: true));
        Assert.Null(marker.SafeDestroy());
        Assert.True(obj.Exists());
        host.Step();
        Assert.False(obj.Exists());
        Assert.False(marker.Exists());
        // Destroying again, or calling on null, is allowed and gives null as well.
        Assert.Null(obj.SafeDestroy());
        Assert.Null(((SceneObject?)null).SafeDestroy());
    }

    [Fact]
    public void Layers_reach_descendants_only_when_recursive()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var child = Child(root, "child");
        var grandchild = Child(child, "grandchild");

        root.SetLayer(3);
        Assert.Equal((3, 0, 0), (root.Layer, child.Layer, grandchild.Layer));
        // The grandchild is two levels down, so this proves that the call goes beyond direct
        // children.
        root.SetLayer(5, recursively: true);
        Assert.Equal((5, 5, 5), (root.Layer, child.Layer, grandchild.Layer));
    }

    [Fact]
    public void Copies_own_properties_and_fields_public_or_not()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("source").AddComponent<Marker>();
        source.count = 4;
        source.Label = "mop";
        source.Hide("key");

        var copy = new SceneObject("target").CopyComponent(source);

        Assert.NotNull(copy);
        Assert.NotSame(source, copy);
        Assert.Equal((4, "mop", "key"), (copy.count, copy.Label, copy.Secret));
        // The copy must keep its own owner: taking over the source's link to its scene object
        // would give "source" here.
        Assert.Equal("target", copy.SceneObject.Name);
    }

    [Fact]
    public void A_property_that_cannot_be_copied_is_logged_and_the_rest_is_copied()
    {
        using var host = new HeadlessHost();
        var source = new SceneObject("source").AddComponent<Fragile>();
        source.kept = 9;
        var target = new SceneObject("target").AddComponent<Fragile>();

        // The target itself is returned although one property failed.
        Assert.Same(target, target.CopyFieldsOf(source));
        Assert.Equal(9, target.kept);
        Assert.Single(host.Journal, e => e.Message == ComponentX.COPY_ERROR && e.Kind == LogKind.Error);
    }

    [Fact]
    public void Components_of_different_classes_are_not_copied()
    {
        using var host = new HeadlessHost();
        // Both variables are typed as Component, so the mismatch of classes shows up only at run
        // time.
        Component marker = new SceneObject("a").AddComponent<Marker>();
        Component other = new SceneObject("b").AddComponent<Other>();
        Assert.Null(marker.CopyFieldsOf(other));
    }

    [Fact]
    public void Finds_the_nearest_enabled_component_on_an_active_object()
    {
        using var host = new HeadlessHost();
        Assert.Null(SceneObjectX.FindClosestObjectsOfType<Marker>(Vector3.Zero));

        // Creates a marker on an object of its own at the given position.
        Marker At(string name, Vector3 position)
        {
            var marker = new SceneObject(name).AddComponent<Marker>();
            marker.Transform.Position = position;
            return marker;
        }
        var far = At("far", new Vector3(5f, 0f, 0f));
        var tieFirst = At("tie first", new Vector3(0f, 0f, 2f));
        At("tie second", new Vector3(0f, 2f, 0f));
        var hidden = At("hidden", new Vector3(0.5f, 0f, 0f));
        hidden.SceneObject.SetActive(false);
        var disabled = At("disabled", new Vector3(0.1f, 0f, 0f));
        disabled.Enabled = false;

        // From the origin, disabled (0.1) and hidden (0.5) are nearest but do not count. Two
        // markers tie at 2, and the one created first wins.
        Assert.Same(tieFirst, SceneObjectX.FindClosestObjectsOfType<Marker>(Vector3.Zero));
        // From (4, 0, 0), far is 1 away and the tied pair about 4.47.
        Assert.Same(far, SceneObjectX.FindClosestObjectsOfType<Marker>(new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void Children_helpers_see_only_direct_children()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var plain = Child(root, "plain");
        var marked = Child(root, "marked");
        var marker = marked.AddComponent<Marker>();
        // A grandchild of root that also carries a Marker, to catch a search that goes too deep.
        var deep = Child(plain, "deep");
        deep.AddComponent<Marker>();

        Assert.Equal([plain.Transform, marked.Transform], root.Transform.GetOnlyChildren());
        Assert.Equal([marker], root.Transform.GetOnlyChildrenOfType<Marker>());

        root.Transform.SafeDestroyChildrenOfType<Marker>();
        host.Step();
        // Only marked is gone: plain has no Marker, and deep is not a direct child.
        Assert.Equal((true, false, true), (plain.Exists(), marked.Exists(), deep.Exists()));

        root.Transform.SafeDestroyChildren();
        host.Step();
        // deep goes along with its parent plain, while root itself stays.
        Assert.Equal((true, false, false), (root.Exists(), plain.Exists(), deep.Exists()));
    }
}
