using Engine.Serialization;
using Engine.Tweening;
using Engine.UI;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>
/// A base and a stick on an overlay canvas: the base is two travels wide, the stick a share of it. Default
/// and Follow joysticks are shown only while touched, with a short fade.
/// </summary>
public sealed class Default : Skin
{
#pragma warning disable IDE1006 // Authored fields: content sets them by these names; internal so the framework's tests can too.
    /// <summary>Stick diameter as a share of the base diameter.</summary>
    [Saved] internal float stickFactorRadius = 0.5f;
    [Saved] internal CanvasGroup? mainCanvasGroup;
    [Saved] internal RectTransform? rootRectTransfrom;
    [Saved] internal RectTransform? centerRectTransfrom;
    [Saved] internal RectTransform? stickRectTransfrom;
    [Saved] internal LimitTypes limitType = LimitTypes.Center;
    private Tween? tween;
    [Saved] internal float displayAnimationDuration = 0.1f;
#pragma warning restore IDE1006

    public void SetLimitType(LimitTypes type) => limitType = type;

    public override void OnInitialize() => SkinDrawing.SetAlpha(mainCanvasGroup, 0f);

    public override void OnActivate()
    {
        SkinDrawing.SetAlpha(mainCanvasGroup, 1f);
        var (baseDiameter, stickDiameter) = SkinDrawing.Diameters(virtualJoystick, centerRectTransfrom, stickFactorRadius);
        var baseSize = limitType switch
        {
            LimitTypes.EdgeIn => baseDiameter - stickDiameter,
            LimitTypes.EdgeOut => baseDiameter + stickDiameter,
            _ => baseDiameter,
        };
        SkinDrawing.SetSquare(centerRectTransfrom, baseSize);
        SkinDrawing.SetSquare(stickRectTransfrom, stickDiameter);
        if (SkinDrawing.ShownOnlyWhileTouched(virtualJoystick))
        {
            SkinDrawing.SetAlpha(mainCanvasGroup, 0f);
        }
    }

    public override void OnDown() => Fade(1f);

    public override void OnUp() => Fade(0f);

    public override void OnUpdate()
    {
        if (virtualJoystick is null)
        {
            return;
        }
        SkinDrawing.Place(centerRectTransfrom, virtualJoystick.StartPosition);
        SkinDrawing.Place(stickRectTransfrom, virtualJoystick.CurrentPosition);
    }

    public override void OnDeactivate()
    {
        // A fade still running toward 1 would show a joystick that no longer listens.
        tween?.Kill();
        tween = null;
        SkinDrawing.SetAlpha(mainCanvasGroup, 0f);
    }

    public override RectTransform? InitialPosition() => rootRectTransfrom;

    private void Fade(float alpha) => tween = SkinDrawing.Fade(virtualJoystick, mainCanvasGroup, tween, alpha, displayAnimationDuration);
}
