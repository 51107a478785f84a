using System.Globalization;
using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Runs a marked operation with the arguments its parameter widgets hold.</summary>
public sealed class MethodAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Button? executeButton;
    public readonly List<object?> parametorObjects = [];
    public string description = "";
#pragma warning restore IDE1006

    private string? _label;
    private (float, float, string, string) _labelKey;
    private MethodInfo? _operation;
    private Settings? _settings;
    private Action? _execute;

    /// <summary>Arguments start at their declared defaults, else false, 0, "string", the zero vector or the first enumeration value.</summary>
    public void Load(MethodInfo operation, Component component, Quill.Command mark)
    {
        parametorObjects.Clear();
        target = component;
        field = operation.Name;
        description = mark.description;
        _operation = operation;
        var parameters = operation.GetParameters();
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var start = parameter.HasDefaultValue ? parameter.DefaultValue : DefaultOf(parameter.ParameterType);
            parametorObjects.Add(start);
            var index = i;
            if (QuillGUI.CreateLinked(Transform, parameter.ParameterType, parameter.Name ?? "", start, v => parametorObjects[index] = v) is { } widget)
            {
                widget.linked = true;
            }
        }
        SetLabel(field);
        executeButton?.OnClick.RemoveAllListeners();
        executeButton?.OnClick.AddListener(_execute ??= Execute);
    }

    public override void Settings(Settings settings)
    {
        _settings = settings;
        var key = (settings.headerFontSize * settings.size, settings.parapgraphFontSize * settings.size, field, description);
        // Re-applied every frame: the label is formatted again only when what it shows has changed.
        if (_label is null || key != _labelKey)
        {
            _labelKey = key;
            _label = string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>\n<size={2}><color=#808080>{3}</size>", key.Item1, field, key.Item2, description);
        }
        SetLabel(_label);
    }

    /// <summary>Calls the operation on the component with the current arguments.</summary>
    public void Execute()
    {
        if (_operation is not null && Valid())
        {
            _operation.Invoke(target, [.. parametorObjects]);
        }
    }

    // As authored, the label is re-applied each frame.
    public override void Tick()
    {
        if (_settings is not null)
        {
            Settings(_settings);
        }
        if (!Valid() && !linked)
        {
            base.Tick();
        }
    }

    internal static object? DefaultOf(Type type) =>
        type == typeof(bool) ? false
        : type == typeof(int) ? 0
        : type == typeof(float) ? 0f
        : type == typeof(string) ? "string"
        : type == typeof(Vector2) ? Vector2.Zero
        : type == typeof(Vector3) ? Vector3.Zero
        : type.IsEnum ? Enum.GetValues(type).GetValue(0)
        : type.IsValueType ? Activator.CreateInstance(type)
        : null;
}
