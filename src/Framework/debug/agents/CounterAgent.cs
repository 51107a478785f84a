/*
 * Binds a numeric value to a back and a forward button and a text showing the current number. Load
 * labels the buttons and wires them to Backward and Forward, which go through Step and the
 * inherited Edit. ShowCurrent redraws the number, registered in onEdit and also called from Tick
 * when ValueChanged reports a change.
 */
using System.Globalization;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Steps a float or an integer by a fixed amount with two buttons; an integer steps by the step rounded.</summary>
public sealed class CounterAgent : Agent
{
#pragma warning disable IDE1006 // The console's own names.
    public Image? backwardImage;
    public Image? forwardImage;
    public Button? backwardButton;
    public Button? forwardButton;
    public Text? backwardText;
    public Text? forwardText;
    public Text? currentText;
    public float step;
#pragma warning restore IDE1006

    private Action? _backward;
    private Action? _forward;

    public void Load(float stepBy)
    {
        Load();
        step = stepBy;
        backwardText?.Value = string.Format(CultureInfo.CurrentCulture, "-{0}", stepBy);
        forwardText?.Value = string.Format(CultureInfo.CurrentCulture, "+{0}", stepBy);
        // Clearing first keeps a repeated Load from registering ShowCurrent twice; it also drops
        // whatever else was in the list.
        onEdit.Clear();
        onEdit.Add(ShowCurrent);
        backwardButton?.OnClick.RemoveAllListeners();
        forwardButton?.OnClick.RemoveAllListeners();
        // Old listeners are removed above, so one click steps once even after several loads; the
        // cached delegates are reused by later loads.
        backwardButton?.OnClick.AddListener(_backward ??= Backward);
        forwardButton?.OnClick.AddListener(_forward ??= Forward);
    }

    public override void Settings(Settings settings)
    {
        base.Settings(settings);
        backwardImage?.Color = settings.back;
        forwardImage?.Color = settings.front;
    }

    public void Backward() => Step(-1f);

    public void Forward() => Step(1f);

    public override void Tick()
    {
        if (ValueChanged())
        {
            ShowCurrent();
        }
        base.Tick();
    }

    // A step of 0.5 on an integer rounds to 0 (halves to even): such a counter does not move, as authored.
    private void Step(float sign)
    {
        switch (Value())
        {
            case float f:
                Edit(f + (sign * step));
                break;
            case int i:
                // Rounding comes before the sign, so both directions move equally: a step of 1.5
                // gives +2 and -2, and 2.5 also gives 2.
                Edit(i + (int)(sign * MathF.Round(step, MidpointRounding.ToEven)));
                break;
        }
    }

    private void ShowCurrent()
    {
        var shown = InputFieldAgent.TextOf(Value());
        if (currentText is not null && currentText.Value != shown)
        {
            currentText.Value = shown;
        }
    }
}
