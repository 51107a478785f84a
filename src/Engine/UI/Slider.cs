using System.Numerics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> at the left to <see cref="MaxValue"/> at the right: a press
/// or a drag puts the value under the finger; the fill rectangle spans up to the value and the handle stands
/// on it. Whole-number sliders round to integers.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private RectTransform? fillRect;
    [Saved] private RectTransform? handleRect;
    [Saved] private float minValue;
    [Saved] private float maxValue = 1f;
    [Saved] private bool wholeNumbers;
    [Saved] private float value;
#pragma warning restore IDE1006

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; ShowValue(); } }

    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; ShowValue(); } }

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }

    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    /// <summary>The value, kept between the bounds (and whole when asked); a NaN is refused.</summary>
    public float Value { get => value; set => Set(value, notify: true); }

    /// <summary>The value as a share of the range, 0 at the minimum; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get
        {
            var (lo, hi) = Range();
            return hi > lo ? (value - lo) / (hi - lo) : 0f;
        }
        set
        {
            var (lo, hi) = Range();
            Set(lo + ((hi - lo) * Math.Clamp(value, 0f, 1f)), notify: true);
        }
    }

    /// <summary>Raised after the value changed, with the new value.</summary>
    public event Action<float>? OnValueChanged;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Set(value, notify: false);
    }

    public override void OnPointerDown(PointerEventData pointer)
    {
        base.OnPointerDown(pointer);
        FollowPointer(pointer);
    }

    public void OnDrag(PointerEventData pointer) => FollowPointer(pointer);

    private void FollowPointer(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }
        var rect = SceneObject.GetOrAddComponent<RectTransform>();
        var r = rect.Rect;
        if (r.Width <= 0f)
        {
            return;
        }
        var local = Transform.InverseTransformPoint(new Vector3(pointer.Position, Transform.Position.Z));
        NormalizedValue = (local.X - r.X) / r.Width;
    }

    private (float Lo, float Hi) Range() => (MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue))
        {
            return;
        }
        var (lo, hi) = Range();
        var clamped = Math.Clamp(newValue, lo, hi);
        if (wholeNumbers)
        {
            clamped = Math.Clamp(MathF.Round(clamped), MathF.Ceiling(lo), MathF.Max(MathF.Ceiling(lo), MathF.Floor(hi)));
        }
        var changed = clamped != value;
        value = clamped;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged?.Invoke(value);
        }
    }

    private void ShowValue()
    {
        var share = NormalizedValue;
        if (fillRect is not null && IsAlive(fillRect))
        {
            fillRect.AnchorMin = new Vector2(0f, fillRect.AnchorMin.Y);
            fillRect.AnchorMax = new Vector2(share, fillRect.AnchorMax.Y);
        }
        if (handleRect is not null && IsAlive(handleRect))
        {
            handleRect.AnchorMin = new Vector2(share, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(share, handleRect.AnchorMax.Y);
        }
    }
}
