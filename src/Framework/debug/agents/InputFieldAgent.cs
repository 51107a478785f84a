using System.Globalization;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Edits an integer, float or string as text; a text that does not parse is ignored.</summary>
public sealed class InputFieldAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public InputField? input;
    public bool selected;
    public object? link;
#pragma warning restore IDE1006

    public override void Load()
    {
        base.Load();
        link = Value();
        if (input is not null)
        {
            input.OnValueChanged -= InputEdit;
            input.OnValueChanged += InputEdit;
            input.SetTextWithoutNotify(TextOf(link));
        }
    }

    /// <summary>Parses the text by the type loaded, with the current culture; NaN and infinities are values too.</summary>
    public void InputEdit(string text)
    {
        switch (link)
        {
            case int:
                if (int.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out var i))
                {
                    Edit(i);
                }
                break;
            case float:
                if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var f))
                {
                    Edit(f);
                }
                break;
            case string:
                Edit(text);
                break;
        }
    }

    public void Select() => selected = true;

    public void Deselect() => selected = false;

    public override void Tick()
    {
        // Typing must not be overwritten by the live value; once it ends, the field shows the value again.
        var wasSelected = selected;
        selected = input is not null && input.IsFocused;
        var changed = ValueChanged();
        if (Valid() && !selected && input is not null && (changed || wasSelected))
        {
            var shown = TextOf(Value());
            if (input.Text != shown)
            {
                input.SetTextWithoutNotify(shown);
            }
        }
        base.Tick();
    }

    internal static string TextOf(object? v) => v switch
    {
        null => "",
        IFormattable formattable => formattable.ToString(null, CultureInfo.CurrentCulture),
        _ => v.ToString() ?? "",
    };
}
