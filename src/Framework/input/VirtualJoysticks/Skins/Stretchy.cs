using System.Globalization;
using System.Numerics;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>
/// A base and a stick that stretches from it toward the finger: both sit on the base position, the stick
/// longer with the input and turned along it.
/// </summary>
public sealed class Stretchy : Skin
{
    /// <summary>Logged, with the share, on activation when the stick share is not a positive finite number; the stick then does not stretch.</summary>
    public const string BAD_STICK_FACTOR = "Stretchy: stickFactorRadius is {0}; it must be a finite number above 0, so the stick does not stretch.";

#pragma warning disable IDE1006 // The framework's own name for it; internal so the framework's tests can read it.
    /// <summary>1 / <c>stickFactorRadius</c>, computed on activation.</summary>
    internal float scaleFactor;
#pragma warning restore IDE1006

    public override void OnActivate()
    {
        SkinDrawing.SetAlpha(mainCanvasGroup, 1f);
        if (float.IsFinite(stickFactorRadius) && stickFactorRadius > 0f)
        {
            scaleFactor = 1f / stickFactorRadius;
        }
        else
        {
            // 1 / 0 times a resting input of 0 is NaN: the stick would vanish from the screen for good.
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, BAD_STICK_FACTOR, stickFactorRadius), this);
            scaleFactor = 0f;
        }
        var (_, stickDiameter) = SkinDrawing.Diameters(virtualJoystick, centerRectTransfrom, stickFactorRadius);
        SkinDrawing.SetSquare(centerRectTransfrom, stickDiameter);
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
        SkinDrawing.Place(stickRectTransfrom, virtualJoystick.StartPosition);
        if (stickRectTransfrom is null)
        {
            return;
        }
        var stick = stickRectTransfrom.Transform;
        stick.LocalScale = new Vector3(1f, (scaleFactor * virtualJoystick.InputMagnitude) + 1f, 1f);
        var direction = virtualJoystick.InputNormalized;
        // The turn about the screen's normal that brings the stick's up axis onto the input's direction.
        stick.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-direction.X, direction.Y));
    }
}
