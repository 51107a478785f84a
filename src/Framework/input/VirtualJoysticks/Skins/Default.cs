using Engine.Serialization;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>
/// A base and a stick on an overlay canvas: the base is two travels wide, the stick a share of it. Default
/// and Follow joysticks are shown only while touched, with a short fade.
/// </summary>
public sealed class Default : Skin
{
#pragma warning disable IDE1006 // Authored field: content sets it by this name; internal so the framework's tests can too.
    [Saved] internal LimitTypes limitType = LimitTypes.Center;
#pragma warning restore IDE1006

    public void SetLimitType(LimitTypes type) => limitType = type;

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

    public override void OnUpdate()
    {
        if (virtualJoystick is null)
        {
            return;
        }
        SkinDrawing.Place(centerRectTransfrom, virtualJoystick.StartPosition);
        SkinDrawing.Place(stickRectTransfrom, virtualJoystick.CurrentPosition);
    }
}
