/*
 * Runs one scenario over the buttons of the HUD, victory, start and pause screens: the button pops
 * in, breathes while shown and gives a single haptic when tapped. Each name in the list becomes
 * its own test run in a fresh world, and the lookup turns it into the screen to show and the
 * button to watch.
 */
using DorimundTools.Menus;
using DorimundTools.Menus.Animations;
using DorimundTools.Menus.Utils;
using Engine.Haptics;
using Engine.UI;
using Menus;

namespace Game.Tests.game_menus;

public sealed class MenuButtonUseTests
{
    public static TheoryData<string> Buttons => ["reload", "continue", "start", "resume", "restart", "quit"];

    /// <summary>
    /// The last arm serves "quit" but takes any unknown name too, so a new entry in the list needs
    /// an arm of its own.
    /// </summary>
    private static (Menu Menu, Button Button) Find(string name) => name switch
    {
        "reload" => (Hud.Instance!, Hud.Instance!.reloadButton!),
        "continue" => (MenuVictory.Instance!, MenuVictory.Instance!.Button!),
        "start" => (MenuStart.Instance!, MenuStart.Instance!.Button!),
        "resume" => (MenuPause.Instance!, MenuPause.Instance!.ResumeButton!),
        "restart" => (MenuPause.Instance!, MenuPause.Instance!.RestartButton!),
        _ => (MenuPause.Instance!, MenuPause.Instance!.QuitButton!),
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_screens_buttons_pop_in_breathe_and_buzz_once_a_tap(string name)
    {
        using var f = new GameMenusFixture();
        f.CountReloads();
        var (menu, button) = Find(name);
        var rect = button.GetComponent<RectTransform>()!;
        Assert.NotNull(button.GetComponent<MenuButton>());
        // The click animation owns the scale.
        Assert.NotEqual(SelectableTransition.Scale, button.Transition);

        menu.Show();
        // Read with no frame stepped, so the small scale must be set by the show itself.
        Assert.True(rect.Transform.LocalScale.X < 0.5f, "the button pops in from small");
        f.Settle(menu);
        f.Host.Step(30);
        Assert.True(AnimationService.IsAnimated(rect), "the shown button breathes");
        Assert.Same(f.Manager.Transform, AnimationService.Of(f.Host.World).Transform.Parent);
        // Breathing swings the scale between 1 and 1.04; the 0.0001 at either end allows for
        // rounding.
        Assert.InRange(rect.Transform.LocalScale.X, 1f - 1e-4f, 1.04f + 1e-4f);

        if (name == "start")
        {
            // The start screen ends on the first touch anywhere, which the ready-to-play step waits for; its prompt takes no taps.
            return;
        }
        f.Tap(button);

        // The journal covers the whole run, so showing the screen may not buzz either.
        Assert.Equal([HapticPreset.LightImpact], f.Host.World.Haptics.Journal);
        if (name != "reload")
        {
            // The shared button's sparkle is switched on by the click.
            Assert.True(button.GetComponentInChildren<UiBurst>(includeInactive: true)!.SceneObject.ActiveSelf);
        }
    }
}
