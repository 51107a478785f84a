/*
 * Checks which members of a class the data model lists, in what order and under which keys, and
 * that a listed property can be read and written through its entry. Both tests query the private
 * Derived and Base classes at the end, whose mix of access levels and attributes supplies the
 * cases.
 */
using Engine.Serialization;

#pragma warning disable CS0649, IDE0044 // the fields exist to be found by reflection

namespace Engine.Tests.Serialization;

public class DataModelTests
{
    [Fact]
    public void Public_and_saved_members_are_data_base_first_fields_before_properties_runtime_left_out()
    {
        var keys = DataModel.Of(typeof(Derived)).Select(m => m.Key);

        // BaseSetting is overridden in Derived without [Saved], yet its key appears once, in
        // Base's place. Both has [Saved] and [Runtime] and is missing here, so [Runtime] wins.
        Assert.Equal(["baseField", "_savedBase", "baseSetting", "derivedField", "_hidden", "speed"], keys);
    }

    [Fact]
    public void A_saved_property_is_read_and_written_through_the_model()
    {
        var member = DataModel.Of(typeof(Derived)).Find("speed")!;
        var target = new Derived();

        member.SetValue(target, 3f);

        Assert.True(member.IsProperty);
        Assert.Equal(typeof(float), member.Type);
        Assert.Equal(3f, target.Speed);
        Assert.Equal(3f, member.GetValue(target));
        // Lookup is case-sensitive: the property Speed answers to "speed" only.
        Assert.Null(DataModel.Of(typeof(Derived)).Find("Speed"));
    }

    private class Base
    {
        public int baseField;
        [Saved] private int _savedBase;
        [Runtime] public int runtimeField;
        private int _private;

        [Saved] public virtual string BaseSetting { get; set; } = "";

        public int NotSaved { get; set; }

        public int Touch() => _savedBase + _private;
    }

    private sealed class Derived : Base
    {
        public float derivedField;
        [Saved] private bool _hidden;

        [Saved] public float Speed { get; private set; }

        [Saved, Runtime] public int Both { get; set; }

        public override string BaseSetting { get; set; } = "x";

        public bool Hidden => _hidden;
    }
}
