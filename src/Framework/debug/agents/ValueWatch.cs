using System.Linq.Expressions;
using System.Reflection;

namespace DorimundTools.Quill;

/// <summary>
/// Reads one field through a compiled accessor and tells whether it changed since the last read, so a widget
/// rewrites its display only on a change and a steady frame boxes and formats nothing.
/// </summary>
internal abstract class ValueWatch(FieldInfo info)
{
    public FieldInfo Info { get; } = info;

    /// <summary>True on the first read and whenever the value differs from the one read before.</summary>
    public abstract bool Changed(object target);

    public static ValueWatch For(FieldInfo info) =>
        (ValueWatch)Activator.CreateInstance(typeof(ValueWatch<>).MakeGenericType(info.FieldType), info)!;
}

internal sealed class ValueWatch<T>(FieldInfo info) : ValueWatch(info)
{
    private readonly Func<object, T> _read = Compile(info);
    private T? _last;
    private bool _seen;

    public override bool Changed(object target)
    {
        var now = _read(target);
        if (_seen && EqualityComparer<T>.Default.Equals(now, _last))
        {
            return false;
        }
        _seen = true;
        _last = now;
        return true;
    }

    private static Func<object, T> Compile(FieldInfo info)
    {
        var target = Expression.Parameter(typeof(object));
        return Expression.Lambda<Func<object, T>>(Expression.Field(Expression.Convert(target, info.DeclaringType!), info), target).Compile();
    }
}
