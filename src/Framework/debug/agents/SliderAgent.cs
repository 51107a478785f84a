/*
 * Maps a slider's share of its length to a number between range.Min and range.Max and back. Load
 * sets the range and hooks Slide, which edits the value at the share reached. Tick goes the other
 * way, moving the handle and text to the live value while the slider is not pressed.
 */
using System.Globalization;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Edits a float or an integer with a slider over a range.</summary>
public sealed class SliderAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Text? currentText;
    public Text? minText;
    public Text? maxText;
    public Slider? slider;
    public Image? handle;
    public Image? bar;
    public (float Min, float Max) range;
    public bool pointed;
#pragma warning restore IDE1006

    public void Load(float min, float max)
    {
        Load();
        range = (min, max);
        if (slider is not null)
        {
            // The slider itself runs from 0 to 1 whatever the range; Slide and Tick do the
            // conversion.
            slider.MinValue = 0f;
            slider.MaxValue = 1f;
            slider.SetValueWithoutNotify(0f);
            slider.OnValueChanged -= Slide;
            slider.OnValueChanged += Slide;
        }
        minText?.Value = min.ToString(CultureInfo.CurrentCulture);
        maxText?.Value = max.ToString(CultureInfo.CurrentCulture);
        onEdit.Add(ShowCurrent);
    }

    public override void Settings(Settings settings)
    {
        base.Settings(settings);
        handle?.Color = settings.front;
        bar?.Color = settings.back;
    }

    /// <summary>The slider at <paramref name="share"/> of its length edits the value there, as a float.</summary>
    public void Slide(float share) => Edit(range.Min + ((range.Max - range.Min) * share));

    public override void Tick()
    {
        var wasPointed = pointed;
        pointed = slider is not null && slider.State == SelectionState.Pressed;
        var changed = ValueChanged();
        // A pressed slider is left alone so the live value does not fight the drag; on release
        // wasPointed forces one redraw even without a change in that frame.
        if (Valid() && !pointed && (changed || wasPointed))
        {
            ShowCurrent();
            var v = Value();
            float? at = v switch { float f => f, int i => i, _ => null };
            if (at is { } x && slider is not null)
            {
                var span = range.Max - range.Min;
                // In a range of 10 to 30, the value 15 sits at 0.25. An empty range puts the
                // handle at 0 rather than dividing by zero.
                slider.SetValueWithoutNotify(span == 0f ? 0f : (x - range.Min) / span);
            }
        }
        base.Tick();
    }

    private void ShowCurrent()
    {
        // Only the display is shortened to one decimal; the edited value keeps its precision.
        var shown = Value() switch
        {
            float f => f.ToString("0.0", CultureInfo.CurrentCulture),
            var other => InputFieldAgent.TextOf(other),
        };
        if (currentText is not null && currentText.Value != shown)
        {
            currentText.Value = shown;
        }
    }
}
