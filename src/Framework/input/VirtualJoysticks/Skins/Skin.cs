using Engine.Core;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>
/// The drawing of a <see cref="VirtualJoystick"/>; the joystick calls it at each step of its life. It holds what
/// every skin authors (a canvas group that shows or hides the whole joystick, the rest, base and stick
/// rectangles, the stick share and the fade length) and the handlers the skins draw alike: hidden at
/// initialisation and deactivation, faded in on down and out on up. A skin overrides only what it draws its own way.
/// </summary>
public abstract class Skin : Component
{
    /// <summary>The joystick drawn, set by <see cref="Initialize"/>.</summary>
    protected VirtualJoystick? virtualJoystick;

#pragma warning disable IDE1006 // Authored fields: content sets them by these names; internal so the framework's tests can too.
    /// <summary>Stick diameter as a share of the base diameter.</summary>
    [Saved] internal float stickFactorRadius = 0.5f;
    [Saved] internal CanvasGroup? mainCanvasGroup;
    [Saved] internal RectTransform? rootRectTransfrom;
    [Saved] internal RectTransform? centerRectTransfrom;
    [Saved] internal RectTransform? stickRectTransfrom;
    private MotionHandle tween;
    [Saved, ValueRange(0, 60)] internal float displayAnimationDuration = 0.1f;
#pragma warning restore IDE1006

    /// <summary>Stores the joystick, then lets the skin set itself up.</summary>
    public virtual void Initialize(VirtualJoystick joystick)
    {
        virtualJoystick = joystick;
        OnInitialize();
    }

    /// <summary>Hidden until the joystick is activated.</summary>
    public virtual void OnInitialize() => SkinDrawing.SetAlpha(mainCanvasGroup, 0f);

    public abstract void OnActivate();

    public virtual void OnDown() => Fade(1f);

    public abstract void OnUpdate();

    public virtual void OnUp() => Fade(0f);

    public virtual void OnDeactivate()
    {
        // A fade still running toward 1 would show a joystick that no longer listens.
        tween.Stop();
        tween = default;
        SkinDrawing.SetAlpha(mainCanvasGroup, 0f);
    }

    /// <summary>Where the joystick rests: its position is read as the rest position; none falls back to the joystick's own.</summary>
    public virtual RectTransform? InitialPosition() => rootRectTransfrom;

    private void Fade(float alpha) => tween = SkinDrawing.Fade(virtualJoystick, mainCanvasGroup, tween, alpha, displayAnimationDuration);
}
