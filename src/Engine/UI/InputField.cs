using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A one-line text field: a press focuses it and puts the caret there, a drag selects, typing (and pasted
/// text) replaces the selection; Backspace, Delete, the arrows and Home/End edit and move (shift extends
/// the selection), Enter ends the edit, Escape puts back the text the edit began with and ends it; a press
/// elsewhere ends it too. The text is shown without markup, so a typed tag stays text.
/// </summary>
public sealed class InputField : Selectable, IDragHandler
{
    // The caret shows for this long, then hides for as long, on unscaled time.
    private const float BLINK_SECONDS = 0.5f;

#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private string text = "";
    [Saved] private Text? textComponent;
    [Saved] private Graphic? placeholder;
    [Saved, ValueRange(0, 100_000)] private int characterLimit;
    [Saved] private Color caretColor = new(0.1f, 0.1f, 0.1f);
    [Saved] private Color selectionColor = new(0.65f, 0.8f, 1f, 0.75f);
    [Saved, ValueRange(0, 100)] private float caretWidth = 3f;
#pragma warning restore IDE1006

    private string _textAtBegin = "";
    private int _caret;
    private int _anchor;
    private double _blinkFrom;
    private Image? _caretImage;
    private Image? _selectionImage;

    /// <summary>The text; setting it raises <see cref="OnValueChanged"/> when it differs.</summary>
    public string Text
    {
        get => text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>The text graphic that shows the value.</summary>
    public Text? TextComponent { get => textComponent; set => textComponent = value; }

    /// <summary>Shown instead of the text while the text is empty.</summary>
    public Graphic? Placeholder { get => placeholder; set => placeholder = value; }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get => characterLimit; set => characterLimit = Math.Max(0, value); }

    public Color CaretColor { get => caretColor; set => caretColor = value; }

    public Color SelectionColor { get => selectionColor; set => selectionColor = value; }

    /// <summary>The caret bar's width in the text's units.</summary>
    public float CaretWidth { get => caretWidth; set => caretWidth = MathF.Max(0f, value); }

    /// <summary>Whether the field takes the typing now.</summary>
    public bool IsFocused => SceneObject is not null && ReferenceEquals(World.Ui.Focused, this);

    /// <summary>Where the caret stands, as a character index (0 before the first).</summary>
    public int CaretPosition => _caret;

    /// <summary>The selected span, start before end; empty when nothing is selected.</summary>
    public (int Start, int End) Selection => (Math.Min(_anchor, _caret), Math.Max(_anchor, _caret));

    /// <summary>Raised after every change of the text, with the new text.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised when an edit ends (Enter, Escape, a press elsewhere, <see cref="EndEdit"/>), with the text.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/> (to show a value read from elsewhere).</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", notify: false);

    /// <summary>Focuses the field, the caret at the end; nothing when it is not interactable.</summary>
    public void BeginEdit()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        if (!IsFocused)
        {
            if (World.Ui.Focused is InputField other && other.Exists())
            {
                other.EndEdit();
            }
            World.Ui.Focused = this;
            _textAtBegin = text;
            _caret = _anchor = text.Length;
        }
        _blinkFrom = World.Clock.UnscaledTime;
        ShowText();
    }

    /// <summary>Ends the edit, if one is going on, and raises <see cref="OnEndEdit"/>.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }
        World.Ui.Focused = null;
        _anchor = _caret;
        ShowText();
        OnEndEdit?.Invoke(text);
    }

    /// <summary>Selects the whole text.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = text.Length;
        ShowText();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (textComponent.Exists())
        {
            // The field's text is the player's: markup in it is shown, not obeyed.
            textComponent!.RichText = false;
        }
        ShowText();
    }

    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        if (!IsInteractable())
        {
            return;
        }
        BeginEdit();
        _caret = _anchor = IndexAt(pointer.Position);
        ShowText();
    }

    public void OnDrag(PointerEventData pointer)
    {
        if (!IsFocused)
        {
            return;
        }
        _caret = IndexAt(pointer.Position);
        _blinkFrom = World.Clock.UnscaledTime;
        ShowText();
    }

    protected internal override void OnFrame()
    {
        if (!IsFocused)
        {
            return;
        }
        if (PressedElsewhere() || !IsInteractable())
        {
            EndEdit();
            return;
        }
        var inputs = World.Input.TextInputs;
        for (var i = 0; i < inputs.Count && IsFocused; i++)
        {
            Apply(inputs[i]);
        }
        ShowCaret();
    }

    private void Apply(TextInput input)
    {
        var (start, end) = Selection;
        switch (input.Key)
        {
            case EditKey.None:
                if (!char.IsControl(input.Character))
                {
                    Insert(input.Character);
                }
                break;
            case EditKey.Backspace:
                if (start != end)
                {
                    Replace(start, end, "");
                }
                else if (_caret > 0)
                {
                    Replace(Step(_caret, -1), _caret, "");
                }
                break;
            case EditKey.Delete:
                if (start != end)
                {
                    Replace(start, end, "");
                }
                else if (_caret < text.Length)
                {
                    Replace(_caret, Step(_caret, 1), "");
                }
                break;
            case EditKey.Left:
            case EditKey.Right:
                var forward = input.Key == EditKey.Right;
                if (!input.Shift && start != end)
                {
                    // A selection collapses to the side moved toward.
                    _caret = forward ? end : start;
                }
                else
                {
                    _caret = Step(_caret, forward ? 1 : -1);
                }
                Moved(input.Shift);
                break;
            case EditKey.Home:
                _caret = 0;
                Moved(input.Shift);
                break;
            case EditKey.End:
                _caret = text.Length;
                Moved(input.Shift);
                break;
            case EditKey.Enter:
                EndEdit();
                break;
            case EditKey.Escape:
                SetText(_textAtBegin, notify: true);
                EndEdit();
                break;
        }
    }

    private void Moved(bool extend)
    {
        if (!extend)
        {
            _anchor = _caret;
        }
        _blinkFrom = World.Clock.UnscaledTime;
        ShowText();
    }

    private void Insert(char c)
    {
        var (start, end) = Selection;
        if (characterLimit > 0 && text.Length - (end - start) >= characterLimit)
        {
            return;
        }
        Replace(start, end, c.ToString());
    }

    private void Replace(int start, int end, string with)
    {
        var changed = string.Concat(text.AsSpan(0, start), with, text.AsSpan(end));
        _caret = _anchor = start + with.Length;
        _blinkFrom = World.Clock.UnscaledTime;
        SetText(changed, notify: true);
    }

    /// <summary>The caret index one character before or after, never splitting a surrogate pair.</summary>
    private int Step(int index, int direction)
    {
        var next = Math.Clamp(index + direction, 0, text.Length);
        if (next > 0 && next < text.Length && char.IsLowSurrogate(text[next]) && char.IsHighSurrogate(text[next - 1]))
        {
            next += direction;
        }
        return next;
    }

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        var changed = !string.Equals(value, text, StringComparison.Ordinal);
        text = value;
        _caret = Math.Min(_caret, text.Length);
        _anchor = Math.Min(_anchor, text.Length);
        ShowText();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(text);
        }
    }

    /// <summary>Whether a finger went down this frame on something that is not this field.</summary>
    private bool PressedElsewhere()
    {
        var touches = World.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began)
            {
                continue;
            }
            var hit = World.Ui.FingerHit(touches[i].FingerId);
            var inside = false;
            for (var t = hit?.Transform; t is not null && !inside; t = t.Parent)
            {
                inside = ReferenceEquals(t, Transform);
            }
            if (!inside)
            {
                return true;
            }
        }
        return false;
    }

    private void ShowText()
    {
        if (SceneObject is null)
        {
            return;
        }
        if (textComponent.Exists())
        {
            textComponent!.Value = text;
        }
        if (placeholder.Exists())
        {
            placeholder!.Enabled = text.Length == 0;
        }
        ShowCaret();
    }

    /// <summary>Places the caret bar and the selection band over the text, in the text's own space.</summary>
    private void ShowCaret()
    {
        if (!textComponent.Exists())
        {
            return;
        }
        var focused = IsFocused;
        var (start, end) = Selection;
        var blinkOn = ((int)((World.Clock.UnscaledTime - _blinkFrom) / BLINK_SECONDS) & 1) == 0;
        var caret = Part(ref _caretImage, "Caret", caretColor);
        var band = Part(ref _selectionImage, "Selection", selectionColor);
        caret.Enabled = focused && start == end && blinkOn;
        band.Enabled = focused && start != end;
        if (!caret.Enabled && !band.Enabled)
        {
            return;
        }
        var rect = textComponent!.RectTransform.Rect;
        var height = World.Ui.TextMetrics.LineHeight(textComponent.Font, textComponent.ResolvedFontSize);
        var middle = rect.Y + (rect.Height * 0.5f);
        if (caret.Enabled)
        {
            Place(caret.RectTransform, CaretX(_caret) - (caretWidth * 0.5f), middle, caretWidth, height);
        }
        if (band.Enabled)
        {
            var from = CaretX(start);
            Place(band.RectTransform, from, middle, CaretX(end) - from, height);
        }
    }

    private static void Place(RectTransform part, float left, float middle, float width, float height)
    {
        part.AnchorMin = part.AnchorMax = new Vector2(0.5f, 0.5f);
        part.Pivot = new Vector2(0f, 0.5f);
        part.SizeDelta = new Vector2(width, height);
        part.AnchoredPosition = new Vector2(left, middle);
    }

    /// <summary>The caret's or selection's image, made under the text the first time it is needed.</summary>
    private Image Part(ref Image? image, string name, Color color)
    {
        if (!image.Exists())
        {
            var obj = new SceneObject(name, World);
            obj.SetActive(false);
            obj.Transform.SetParent(textComponent!.Transform, keepWorldPose: false);
            image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Enabled = false;
            obj.SetActive(true);
        }
        image!.Color = color;
        return image;
    }

    /// <summary>The x of the gap before character <paramref name="index"/>, in the text's local space.</summary>
    private float CaretX(int index)
    {
        var shown = textComponent!;
        var rect = shown.RectTransform.Rect;
        var layout = shown.Layout;
        var size = layout.FontSize;
        var start = layout.Placed.Count > 0
            ? layout.Placed[0].X
            : rect.Width * ((int)shown.Alignment % 3) * 0.5f;
        var x = rect.X + start;
        var metrics = World.Ui.TextMetrics;
        var value = shown.Value;
        for (var i = 0; i < index && i < value.Length; i++)
        {
            x += metrics.Advance(shown.Font, value[i], size);
        }
        return x;
    }

    /// <summary>The gap nearest a screen point along the text's one line.</summary>
    private int IndexAt(Vector2 screenPoint)
    {
        if (!textComponent.Exists())
        {
            return text.Length;
        }
        var shown = textComponent!;
        var local = shown.Transform.InverseTransformPoint(new Vector3(screenPoint, shown.Transform.Position.Z)).X;
        var metrics = World.Ui.TextMetrics;
        var size = shown.Layout.FontSize;
        var x = CaretX(0);
        for (var i = 0; i < text.Length; i++)
        {
            var advance = metrics.Advance(shown.Font, text[i], size);
            if (local < x + (advance * 0.5f))
            {
                return char.IsLowSurrogate(text[i]) && i > 0 ? i - 1 : i;
            }
            x += advance;
        }
        return text.Length;
    }
}
