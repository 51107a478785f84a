/*
 * Fills a drop-down with the names of an enumeration on Load and turns a chosen index back into a
 * value in Choose, which edits it.
 */
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Picks an enumeration value from a drop-down of its names in declaration order.</summary>
public sealed class DropAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Dropdown? dropdown;
    public Type? type;
    public Array values = Array.Empty<object>();
#pragma warning restore IDE1006

    public override void Load()
    {
        base.Load();
        var current = Value();
        if (Valid() && Field() is { } info && info.FieldType.IsEnum)
        {
            type = info.FieldType;
        }
        else
        {
            // Without a valid enum field, a type set earlier stays; failing that, the current
            // value's own type is used.
            type ??= current?.GetType() is { IsEnum: true } t ? t : null;
        }
        if (type is null)
        {
            return;
        }
        values = Enum.GetValues(type);
        if (dropdown is not null)
        {
            dropdown.Options = [.. Enum.GetNames(type)];
            // Names and values come in the same order, so one index serves both. A value without a
            // name gives -1, shown as entry 0 without an edit.
            dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(values, current)));
            dropdown.OnValueChanged -= Choose;
            dropdown.OnValueChanged += Choose;
        }
    }

    public void Choose(int index)
    {
        if (index >= 0 && index < values.Length)
        {
            Edit(values.GetValue(index));
        }
    }
}
