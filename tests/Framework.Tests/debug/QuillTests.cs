/*
 * Checks how Quill finds marked members and keeps its register of components. Scan takes
 * components and fills Quill.minions with their marked operations and fields, while Subscribe and
 * UnSubscribe maintain Quill.monos, which shows the current world's components. The nested
 * components at the end are the material: an override, a private base operation, an unmarked field
 * and a component with nothing marked. Hosts are made before scene objects, because an object
 * given no world joins the current one.
 */
using DorimundTools.Quill;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.debug;

public sealed class QuillTests
{
    [Fact]
    public void Scan_lists_marked_operations_of_any_access_then_marked_fields_public_first_per_component()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Probe");
        var tuned = obj.AddComponent<Tuned>();
        var plain = obj.AddComponent<Plain>();
        var onlyPrivate = obj.AddComponent<OnlyPrivate>();

        Quill.Scan([tuned, plain, onlyPrivate]);

        // Groups keep the order of the input, and a component without any mark gets none; private
        // marks alone are enough to be listed.
        Assert.Equal([tuned, onlyPrivate], Quill.minions.Select(m => m.component));
        var first = Quill.minions[0];
        // The override stands for its base's declaration and keeps the base's mark; the base's private operation counts too.
        Assert.Equal(["Reset", "Boost", "Hidden"], first.methods.Select(m => m.info.Name));
        Assert.Equal("starts over", first.methods.Single(m => m.info.Name == "Reset").attribute.description);
        Assert.Equal(typeof(Tuned), first.methods.Single(m => m.info.Name == "Reset").info.DeclaringType);
        // The private field comes last and the one without a mark is left out.
        Assert.Equal(["speed", "lives", "_private"], first.fields.Select(f => f.field));
        Assert.Equal((1f, 3f), first.fields[0].attribute.rangeFloat);
        Assert.Equal(2, first.fields[1].attribute.stepInt);
        Assert.Equal(["Secret"], Quill.minions[1].methods.Select(m => m.info.Name));
        Assert.Empty(Quill.minions[1].fields);

        // A scan replaces the earlier result; if it added to it, the two groups from before would
        // still be here.
        Quill.Scan([plain]);
        Assert.Empty(Quill.minions);
    }

    [Fact]
    public void Each_constructor_sets_only_its_own_values()
    {
        // The literal's type picks the constructor: 3 is a whole step and 0.5f a fractional one,
        // and a pair is a range. What is not given stays at zero, or at empty text for the
        // description.
        Quill.Command[] marks = [new("d"), new(3), new(1, 5), new(0.5f), new(0.25f, 2f)];
        Assert.Equal(
            [("d", 0, (0, 0), 0f, (0f, 0f)), ("", 3, (0, 0), 0f, (0f, 0f)), ("", 0, (1, 5), 0f, (0f, 0f)), ("", 0, (0, 0), 0.5f, (0f, 0f)), ("", 0, (0, 0), 0f, (0.25f, 2f))],
            marks.Select(m => (m.description, m.stepInt, m.rangeInt, m.stepFloat, m.rangeFloat)));
    }

    [Fact]
    public void A_component_is_registered_once_in_its_own_world()
    {
        // The order matters: this component is made while the other host's world is current, and
        // the next after the second host has taken over.
        using var other = new HeadlessHost();
        var elsewhere = new SceneObject("Elsewhere").AddComponent<Plain>();
        using var host = new HeadlessHost();
        var here = new SceneObject("Here").AddComponent<Plain>();

        Quill.Subscribe(here);
        Quill.Subscribe(here);
        Quill.Subscribe(elsewhere);

        Assert.Equal([here], Quill.monos);
        Quill.UnSubscribe(here);
        Assert.Empty(Quill.monos);
        // Only the current world changes here, and the list follows it. Removing the component of
        // one world left the other's entry alone.
        Engine.Loop.World.Current = other.World;
        Assert.Equal([elsewhere], Quill.monos);
    }

    private class Base : Component
    {
        [Quill.Command("starts over")]
        public virtual void Reset()
        {
        }

        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so the scan
        /// has to look at the base class itself to find this one.
        /// </summary>
        [Quill.Command]
        private void Hidden()
        {
        }
    }

    private sealed class Tuned : Base
    {
        [Quill.Command(1f, 3f)] public float speed = 2f;
        [Quill.Command(2)] public int lives = 3;
        public int unmarked = 1;
#pragma warning disable IDE0044, IDE0051, CS0414 // Read only through the scan.
        [Quill.Command] private int _private = 1;
#pragma warning restore IDE0044, IDE0051, CS0414

        public override void Reset()
        {
        }

        [Quill.Command]
        public void Boost()
        {
        }
    }

    private sealed class Plain : Component
    {
        public void Nothing()
        {
        }
    }

    private sealed class OnlyPrivate : Component
    {
        [Quill.Command]
        private void Secret()
        {
        }
    }
}
