using System.Numerics;
using Engine.Core;
using Engine.Motion;
using Engine.UI;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>What the skins share: sizes from the joystick's travel, placing, and the show and hide fade.</summary>
internal static class SkinDrawing
{
    public static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group.Exists())
        {
            group.Alpha = alpha;
        }
    }

    /// <summary>Base and stick diameters in the base's units: the base spans twice the travel, halves rounding to even.</summary>
    public static (float Base, float Stick) Diameters(VirtualJoystick? joystick, RectTransform? center, float stickFactorRadius)
    {
        if (joystick is null)
        {
            return (0f, 0f);
        }
        var scale = center.Exists() ? center.Transform.LossyScale.X : 1f;
        if (scale == 0f)
        {
            scale = 1f;
        }
        // Never negative, even for a travel of 0 or less, which the joystick reports on its own.
        var a = MathF.Round(joystick.MovementRadius * 2f * joystick.PxPerCm / scale);
        if (!(a > 0f && float.IsFinite(a)))
        {
            a = 0f;
        }
        var b = MathF.Round(stickFactorRadius * a);
        if (!(b >= 0f && float.IsFinite(b)))
        {
            // A share that is not a positive finite number gives no stick rather than one of endless or NaN size.
            b = 0f;
        }
        return (a, b);
    }

    public static void SetSquare(RectTransform? rect, float size)
    {
        if (rect.Exists())
        {
            rect.SetSizeWithCurrentAnchors(true, size);
            rect.SetSizeWithCurrentAnchors(false, size);
        }
    }

    public static void Place(RectTransform? rect, Vector2 screenPosition)
    {
        if (rect.Exists())
        {
            rect.Position = new Vector3(screenPosition, 0f);
        }
    }

    /// <summary>Default and Follow joysticks appear only while a finger holds them.</summary>
    public static bool ShownOnlyWhileTouched(VirtualJoystick? joystick) =>
        joystick is not null && joystick.JoystickType is JoystickTypes.Default or JoystickTypes.Follow;

    /// <summary>Kills the running fade and, for joysticks shown only while touched, starts one to <paramref name="alpha"/>.</summary>
    public static MotionHandle Fade(VirtualJoystick? joystick, CanvasGroup? group, MotionHandle running, float alpha, float duration)
    {
        if (!ShownOnlyWhileTouched(joystick))
        {
            return running;
        }
        running.Stop();
        if (!group.Exists())
        {
            return default;
        }
        // The frame the finger went down or up in counts as the fade's first step.
        var motion = group.World.Motion;
        return motion.Play(Track.Alpha(group, alpha, duration).After(-group.World.Clock.DeltaTime));
    }
}
