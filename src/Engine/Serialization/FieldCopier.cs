using System.Collections;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Serialization;

/// <summary>
/// Copies the data (<see cref="DataModel"/>) of one object to another of the same class: values and texts as they are,
/// lists, arrays, curves and plain records as copies, references to engine objects and assets kept.
/// </summary>
public static class FieldCopier
{
    public static void CopyFields(object source, object target)
    {
        if (source.GetType() != target.GetType())
        {
            throw new ArgumentException($"Cannot copy a {source.GetType().Name} into a {target.GetType().Name}.");
        }
        foreach (var member in DataModel.Of(source.GetType()))
        {
            member.SetValue(target, CopyValue(member.GetValue(source)));
        }
    }

    /// <summary>A copy of one authored value, as <see cref="CopyFields"/> makes it.</summary>
    public static object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or EngineObject:
                return value;
            case Curve curve:
                return curve.Copy();
            case Array array:
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i)), i);
                }
                return copy;
            case IList list when value.GetType().IsGenericType:
                var newList = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    newList.Add(CopyValue(item));
                }
                return newList;
            case Delegate:
                return null;
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }
        if (type.GetConstructor(Type.EmptyTypes) is null && type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
        {
            return value;
        }
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        CopyFields(value, record);
        return record;
    }
}
