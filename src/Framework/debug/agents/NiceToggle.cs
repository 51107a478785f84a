/*
 * Draws a two-state switch by easing colours and a knob position towards targets. Refresh computes
 * the targets from Value and the matching Set, Teleport jumps to them, and OnFrame approaches them
 * a little each frame. Press flips the state, tells the callbacks in pressed and then refreshes,
 * whereas Initialize sets a state silently and without animation. Both paths end in PlaceKnob,
 * which turns the centre-based knob position into an anchored one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>An animated switch: a knob sliding along a track, with a text and colours for each state.</summary>
public sealed class NiceToggle : Component
{
    /// <summary>What the switch shows in one state.</summary>
    public sealed class Set(string text, Color textColor, Color backColor)
    {
#pragma warning disable IDE1006 // The console's own names.
        public string text = text;
        public Color textColor = textColor;
        public Color backColor = backColor;
#pragma warning restore IDE1006
    }

#pragma warning disable IDE1006 // The console's own names.
    public Image? centerImage;
    public RectTransform? centerRT;
    public Image? backImage;
    public RectTransform? backRT;
    public Text? text;
    public Set trueSet = new("ON", Color.White, new Color(0.16f, 0.62f, 0.95f));
    public Set falseSet = new("OFF", Color.White, new Color(0.3f, 0.32f, 0.36f));
    public bool instant;
    public float offset;
    public readonly List<Action<bool>> pressed = [];
#pragma warning restore IDE1006

    private Color _backTarget;
    private Color _textTarget;
    private float _knobTarget;
    private float _knob;

    public bool Value { get; private set; }

    /// <summary>The knob's position along the track, from the track's centre.</summary>
    public float KnobPosition => _knob;

    public void Initialize(bool on)
    {
        Value = on;
        Refresh();
        Teleport();
    }

    public void Press()
    {
        Value = !Value;
        // Iterates over a copy, so a callback may add or remove entries in the list. Value is
        // already flipped here, while the text and targets still belong to the old state.
        foreach (var call in pressed.ToArray())
        {
            call(Value);
        }
        Refresh();
        if (instant)
        {
            Teleport();
        }
    }

    public void Refresh()
    {
        var set = Value ? trueSet : falseSet;
        if (text is not null)
        {
            text.Value = set.text;
            text.Alignment = Value ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight;
        }
        _backTarget = set.backColor;
        _textTarget = set.textColor;
        // With a track 60 wide, a knob 20 wide and no offset, travel is 20, so the knob aims for
        // 20 when on and -20 when off.
        var travel = ((backRT?.Size.X ?? 0f) - (centerRT?.Size.X ?? 0f)) / 2f + offset;
        _knobTarget = Value ? travel : -travel;
    }

    public void Teleport()
    {
        if (backImage is not null)
        {
            backImage.Color = _backTarget;
        }
        if (text is not null)
        {
            text.Color = _textTarget;
        }
        _knob = _knobTarget;
        PlaceKnob();
    }

    protected override void OnFrame()
    {
        // In instant mode nothing eases, so new targets show only after Teleport, which Press
        // calls itself.
        if (instant)
        {
            return;
        }
        // The console may stop game time, so the switch animates on real time.
        var dt = World.Clock.UnscaledDeltaTime;
        if (backImage is not null)
        {
            backImage.Color = Color.Lerp(backImage.Color, _backTarget, Math.Clamp(5f * dt, 0f, 1f));
        }
        if (text is not null)
        {
            text.Color = Color.Lerp(text.Color, _textTarget, Math.Clamp(5f * dt, 0f, 1f));
        }
        // Covers a share of the remaining distance: at 0.02 s that is 0.2, so a knob going from
        // -20 to 20 moves to -12 first. The clamp makes a frame of 0.1 s or longer land on the
        // target instead of overshooting.
        _knob += (_knobTarget - _knob) * Math.Clamp(10f * dt, 0f, 1f);
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (centerRT is not null && backRT is not null)
        {
            // Shifts the centre-based position by half the free width: in a 60 track with a 20
            // knob, -20 to 20 becomes 0 to 40.
            centerRT.AnchoredPosition = new Vector2((backRT.Size.X - centerRT.Size.X) / 2f + _knob, centerRT.AnchoredPosition.Y);
        }
    }
}
