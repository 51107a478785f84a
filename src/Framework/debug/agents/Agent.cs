using System.Reflection;
using Engine.Core;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>
/// A widget of the console's agents page: edits one marked field of <see cref="target"/> (or, when
/// <see cref="linked"/>, one argument of an operation) and keeps its display in step with the live value.
/// </summary>
public abstract class Agent : Component
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

#pragma warning disable IDE1006 // The console's own names.
    public Text? noon;
    public Minion? manager;
    public Component? target;
    public bool linked;
    public string field = "";
    public object? value;
    public readonly List<Action> onEdit = [];
#pragma warning restore IDE1006

    private FieldInfo? _fieldInfo;
    private Type? _fieldType;
    private string? _fieldName;
    private ValueWatch? _watch;

    /// <summary>Label text = the field's name.</summary>
    public virtual void Load() => SetLabel(field);

    public virtual void Settings(Settings settings)
    {
        if (noon is not null)
        {
            noon.FontSize = settings.parapgraphFontSize * settings.size;
        }
    }

    /// <summary>Whether the inspected component still exists.</summary>
    public bool Valid() => target.Exists();

    /// <summary>The target's field of that name, public or not; none when there is none. Looked up once a target and name.</summary>
    public FieldInfo? Field()
    {
        var type = target?.GetType();
        if (type is null)
        {
            return null;
        }
        if (!ReferenceEquals(type, _fieldType) || !ReferenceEquals(field, _fieldName))
        {
            _fieldInfo = type.GetField(field, FIELDS);
            (_fieldType, _fieldName) = (type, field);
        }
        return _fieldInfo;
    }

    /// <summary>
    /// Whether the target's field changed since the last call (true on the first), read without boxing; a
    /// widget refreshes its display on a change only.
    /// </summary>
    protected bool ValueChanged()
    {
        if (!Valid() || Field() is not { } info)
        {
            return false;
        }
        if (_watch is null || !ReferenceEquals(_watch.Info, info))
        {
            _watch = ValueWatch.For(info);
        }
        return _watch.Changed(target!);
    }

    /// <summary>The target's current value when valid, else the last value edited or loaded.</summary>
    public virtual object? Value() => Valid() && Field() is { } info ? info.GetValue(target) : value;

    public virtual void Edit(object? v)
    {
        value = v;
        Write(v);
        foreach (var call in onEdit.ToArray())
        {
            call();
        }
    }

    /// <summary>Sets the field; a float given to an integer field is rounded to the nearest integer, halves to even.</summary>
    public virtual void Write(object? v)
    {
        if (Valid() && Field() is { } info)
        {
            var written = v;
            if (info.FieldType == typeof(int) && v is float f)
            {
                written = float.IsFinite(f) ? (int)Math.Clamp(MathF.Round(f, MidpointRounding.ToEven), int.MinValue, int.MaxValue) : 0;
            }
            if (written is null ? !info.FieldType.IsValueType : info.FieldType.IsInstanceOfType(written))
            {
                info.SetValue(target, written);
            }
        }
        value = v;
    }

    /// <summary>Every frame: the label follows the field; a widget whose component is gone asks to be removed.</summary>
    public virtual void Tick()
    {
        if (Valid())
        {
            SetLabel(field);
        }
        else if (!linked)
        {
            if (manager.Exists() && manager!.manager.Exists())
            {
                manager.manager!.Destroy(this);
            }
            else
            {
                World.Destroy(SceneObject);
            }
        }
    }

    protected override void OnFrame() => Tick();

    protected void SetLabel(string label)
    {
        if (noon is not null && noon.Value != label)
        {
            noon.Value = label;
        }
    }
}
