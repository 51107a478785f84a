using System.Numerics;
using DorimundTools.TouchInput;
using Engine.Loop;
using Menus;

namespace Scrubwell.Steering;

/// <summary>
/// How the steering (the keys, the autoplay, the room replay) holds a character's stick: straight into
/// <see cref="Character.Steer"/>, walked in the same frame's update, with no finger on the joystick. It
/// steers as a finger could: only while the touch input is on (not under the loading screen) and never
/// while a real finger holds the screen, which has the joystick. The first hold of a press counts as the
/// player's first touch (<see cref="TouchManager.PressWithoutFinger"/>), so a key ends "tap to play"; a
/// stick held while that screen is up presses again each frame until it is gone.
/// Call <see cref="Hold"/> or <see cref="Release"/> once a frame, before the character's update.
/// </summary>
public sealed class SteeredStick(World world)
{
    /// <summary>True from the first hold of a press until the release.</summary>
    public bool IsDown { get; private set; }

    /// <summary>
    /// Holds the stick toward a screen direction (y up), its length the share of full speed, for this
    /// frame; false, and released, when it may not steer this frame.
    /// </summary>
    public bool Hold(Character character, Vector2 stick)
    {
        if (world.Input.TouchCount > 0 || TouchInputHandler.INSTANCE is not { IsInputActive: true, IsActiveAndEnabled: true })
        {
            Release();
            return false;
        }
        if (!IsDown || MenuStart.CoverageIn(world) > 0f)
        {
            IsDown = true;
            // Told again each frame "tap to play" is up: the step that waits for it may listen only from a
            // later frame than the press, and a stick held on from then would never be heard.
            TouchInputHandler.TOUCH_MANAGER.PressWithoutFinger();
        }
        character.Steer(stick);
        return true;
    }

    /// <summary>Lets go: the character walks as the joystick says from the next update on.</summary>
    public void Release() => IsDown = false;
}
