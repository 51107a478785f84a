using System.Numerics;
using Engine.Core;
using Engine.Haptics;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// An interface control a finger presses: interactable or not (its own flag and every canvas group above),
/// with a look per state, either a tint of its graphic or a scale of its object, and a haptic on press.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color DEFAULT_PRESSED_COLOR = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DEFAULT_DISABLED_COLOR = new(0.78f, 0.78f, 0.78f, 0.5f);

#pragma warning disable IDE1006 // Authored fields: their names are the keys content writes.
    [Saved] private bool interactable = true;
    [Saved] private SelectableTransition transition = SelectableTransition.ColorTint;
    [Saved] private Color normalColor = Color.White;
    [Saved] private Color pressedColor = DEFAULT_PRESSED_COLOR;
    [Saved] private Color disabledColor = DEFAULT_DISABLED_COLOR;
    [Saved] private float normalScale = 1f;
    [Saved] private float pressedScale = 0.95f;
    [Saved] private float disabledScale = 1f;
    [Saved] private HapticPreset pressHaptic = HapticPreset.LightImpact;
#pragma warning restore IDE1006

    private Graphic? _targetGraphic;
    private Vector3 _restScale = Vector3.One;
    private Vector3 _writtenScale = new(float.NaN);
    private float _writtenFactor = 1f;
    private bool _pressed;
    private SelectionState? _shown;

    public bool Interactable { get => interactable; set => interactable = value; }

    public SelectableTransition Transition { get => transition; set => transition = value; }

    public Color NormalColor { get => normalColor; set => normalColor = value; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    public Color DisabledColor { get => disabledColor; set => disabledColor = value; }

    public float NormalScale { get => normalScale; set => normalScale = value; }

    public float PressedScale { get => pressedScale; set => pressedScale = value; }

    public float DisabledScale { get => disabledScale; set => disabledScale = value; }

    /// <summary>Played when a finger goes down on the control while it is interactable; none plays nothing.</summary>
    public HapticPreset PressHaptic { get => pressHaptic; set => pressHaptic = value; }

    /// <summary>The graphic the colour tint applies to; the first graphic of this object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic.Exists() ? _targetGraphic : _targetGraphic = GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    /// <summary>The state shown now.</summary>
    public SelectionState State => !IsInteractable() ? SelectionState.Disabled : _pressed ? SelectionState.Pressed : SelectionState.Normal;

    /// <summary>Its own flag and every canvas group above (up to one that ignores its parents).</summary>
    public bool IsInteractable()
    {
        if (!interactable)
        {
            return false;
        }
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is not null && group.Enabled)
            {
                if (!group.Interactable)
                {
                    return false;
                }
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    protected internal override void OnCreate() => ShowState();

    protected internal override void OnDisable()
    {
        _pressed = false;
        ShowState();
    }

    // After all updates, so the look follows flags and groups changed anywhere in the frame.
    protected internal override void OnAfterFrame() => ShowState();

    public virtual void OnPointerDown(PointerEventData pointer)
    {
        if (!IsInteractable())
        {
            return;
        }
        _pressed = true;
        World.Haptics.Play(pressHaptic);
        ShowState();
    }

    public virtual void OnPointerUp(PointerEventData pointer)
    {
        _pressed = false;
        ShowState();
    }

    private void ShowState()
    {
        var state = State;
        if (state == _shown)
        {
            return;
        }
        _shown = state;
        switch (transition)
        {
            case SelectableTransition.ColorTint:
                if (TargetGraphic is { } graphic)
                {
                    graphic.Tint = state switch
                    {
                        SelectionState.Pressed => pressedColor,
                        SelectionState.Disabled => disabledColor,
                        _ => normalColor,
                    };
                }
                break;
            case SelectableTransition.Scale:
                var scale = state switch
                {
                    SelectionState.Pressed => pressedScale,
                    SelectionState.Disabled => disabledScale,
                    _ => normalScale,
                };
                var current = Transform.LocalScale;
                if (current != _writtenScale && _writtenFactor != 0f)
                {
                    // Something else set the scale since our last look: that is the new rest scale.
                    _restScale = current / _writtenFactor;
                }
                _writtenFactor = scale;
                Transform.LocalScale = _writtenScale = _restScale * scale;
                break;
        }
    }
}
