using DorimundTools.Menus.Animations;
using Engine.Core;
using Engine.Haptics;
using Engine.Serialization;
using Engine.UI;
using Menus;

namespace DorimundTools.Menus.Utils;

/// <summary>
/// A button that feels alive: it plays an appear animation when enabled, then an idle one, and on a click a click
/// animation, a haptic and a burst, then raises <see cref="Clicked"/>. Its animations play through the animation
/// service on the button's own rectangle. The templates give the underlying <see cref="Button"/> no press haptic
/// and a colour tint, so a press buzzes once and the click animation owns the scale.
/// </summary>
public class MenuButton : Component
{
#pragma warning disable IDE1006 // The studio's own names for the cached parts.
    private Button? m_button;
    private RectTransform? m_rectTransform;
#pragma warning restore IDE1006
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private AnimationSettings? _enableAnimation;
    [Saved] private AnimationSettings? _activeAnimation;
    [Saved] private AnimationSettings? _clickAnimation;
    [Saved] private HapticPreset _clickHaptic = HapticPreset.LightImpact;
    [Saved] private UiBurst? _particleSystem;
#pragma warning restore IDE0044, CS0649
    private Action? _onClick;
    private Action? _playActive;
    private Action? _clicked;

    /// <summary>Raised after each click, once the button has played its click feedback.</summary>
    public event Action? Clicked
    {
        add => _clicked += value;
        remove => _clicked -= value;
    }

    /// <summary>The underlying button's interactable flag.</summary>
    public bool IsInteractable
    {
        get => Button() is { } button && button.Interactable;
        set
        {
            if (Button() is { } button)
            {
                button.Interactable = value;
            }
        }
    }

    /// <summary>Listens to the button again and plays the appear animation, then the idle one; either alone when only one is set.</summary>
    protected override void OnEnable()
    {
        // A menu drops its button's run-time listeners when it hides; shown again, this one is back, once.
        _onClick ??= OnClick;
        _playActive ??= PlayActive;
        if (Button() is { } button)
        {
            button.OnClick.RemoveListener(_onClick);
            button.OnClick.AddListener(_onClick);
        }
        if (Rect() is not { } rt)
        {
            return;
        }
        if (_enableAnimation is not null)
        {
            AnimationService.Play(rt, _enableAnimation, _activeAnimation is null ? null : _playActive);
        }
        else if (_activeAnimation is not null)
        {
            AnimationService.Play(rt, _activeAnimation);
        }
    }

    private void OnClick()
    {
        if (_clickAnimation is not null && Rect() is { } rt)
        {
            // The click takes the element from the idle; the idle comes back when the click is over.
            AnimationService.Play(rt, _clickAnimation, _activeAnimation is null ? null : _playActive);
        }
        if (_clickHaptic != HapticPreset.None)
        {
            World.Haptics.Play(_clickHaptic);
        }
        if (EngineObject.IsAlive(_particleSystem))
        {
            // A burst plays each time its object is switched on.
            _particleSystem.SceneObject.SetActive(false);
            _particleSystem.SceneObject.SetActive(true);
        }
        _clicked?.Invoke();
    }

    private void PlayActive()
    {
        if (_activeAnimation is not null && IsActiveAndEnabled && Rect() is { } rt)
        {
            AnimationService.Play(rt, _activeAnimation);
        }
    }

    private Button? Button() => m_button ??= GetComponent<Button>();

    private RectTransform? Rect() => m_rectTransform ??= GetComponent<RectTransform>();
}
