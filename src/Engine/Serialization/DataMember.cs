using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// One member of a type's data: a field or a property, with its key in JSON, its type and a cached getter
/// and setter. A field's key is its name; a property's key is its name with the first letter lowered, as
/// fields are written.
/// </summary>
public sealed class DataMember
{
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;

    internal DataMember(FieldInfo field)
    {
        Info = field;
        Attributes = Attribute.GetCustomAttributes(field, inherit: true);
        Range = GetAttribute<ValueRangeAttribute>() ?? ValueRangeAttribute.Default;
        Name = field.Name;
        Key = field.Name;
        Type = field.FieldType;
        _get = field.GetValue;
        _set = field.SetValue;
    }

    internal DataMember(PropertyInfo property)
    {
        Info = property;
        Attributes = Attribute.GetCustomAttributes(property, inherit: true);
        Range = GetAttribute<ValueRangeAttribute>() ?? ValueRangeAttribute.Default;
        Name = property.Name;
        Key = char.ToLowerInvariant(property.Name[0]) + property.Name[1..];
        Type = property.PropertyType;
        var getter = property.GetGetMethod(nonPublic: true)!;
        var setter = property.GetSetMethod(nonPublic: true)!;
        _get = target => getter.Invoke(target, null);
        _set = (target, value) => setter.Invoke(target, [value]);
    }

    /// <summary>The member's name in code.</summary>
    public string Name { get; }

    /// <summary>The member's name in a JSON object.</summary>
    public string Key { get; }

    public Type Type { get; }

    public MemberInfo Info { get; }

    public bool IsProperty => Info is PropertyInfo;

    /// <summary>The member's attributes, inherited ones included, read once.</summary>
    public IReadOnlyList<Attribute> Attributes { get; }

    /// <summary>The values an authored number of this member may take: its own <see cref="ValueRangeAttribute"/>, or the default one.</summary>
    public ValueRangeAttribute Range { get; }

    public object? GetValue(object target) => _get(target);

    public void SetValue(object target, object? value) => _set(target, value);

    public bool IsDefined(Type attribute)
    {
        for (var i = 0; i < Attributes.Count; i++)
        {
            if (attribute.IsInstanceOfType(Attributes[i]))
            {
                return true;
            }
        }
        return false;
    }

    public T? GetAttribute<T>() where T : Attribute
    {
        for (var i = 0; i < Attributes.Count; i++)
        {
            if (Attributes[i] is T found)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Key;
}
