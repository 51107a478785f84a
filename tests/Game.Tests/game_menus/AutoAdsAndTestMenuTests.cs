/*
 * Drives the automatic ad countdown and the developer test menu through a headless game that each
 * test builds for a chosen build type and disposes at its end. Time passes only when a test steps
 * the host, so texts and menu states are read between frames. Keys and touches are set on the
 * world's input and need a stepped frame to be noticed, which the press and tap helpers take care
 * of.
 */
using DorimundFramework;
using Engine.Input;
using Game.Tests.monetisation;
using Menus;

namespace Game.Tests.game_menus;

public sealed class AutoAdsAndTestMenuTests
{
    [Theory]
    [InlineData(5, new[] { "5", "4", "3", "2", "1", "0" })]
    [InlineData(0, new[] { "0" })]
    public void The_countdown_writes_whole_seconds_after_its_show_and_hides_after_zero(int duration, string[] expected)
    {
        using var f = new AdsFixture(BuildType.SoftLaunch);
        var menu = AutoAdsMenu.Instance!;
        // The duration has to be set before the show, as the first text read right after it is
        // already the full count.
        menu.Init(duration);
        menu.Show();
        var seen = new List<string> { menu.TimerText! };
        // The cap of 600 frames ends the loop if the menu never starts to hide; the state check at
        // the end then fails.
        for (var frame = 0; frame < 60 * 10 && menu.State != DorimundTools.Menus.Menu.States.Hide; frame++)
        {
            f.Host.Step();
            // Only changes are kept, so a text that stays up for many frames counts once, and a
            // skipped or repeated second breaks the expected list.
            if (seen[^1] != menu.TimerText)
            {
                seen.Add(menu.TimerText!);
            }
        }
        Assert.Equal(expected, seen);
        Assert.Equal(DorimundTools.Menus.Menu.States.Hide, menu.State);
    }

    [Fact]
    public void The_countdown_runs_on_game_time()
    {
        using var f = new AdsFixture(BuildType.SoftLaunch);
        var menu = AutoAdsMenu.Instance!;
        menu.Init(3);
        menu.Show();
        f.Host.Step(60);
        // One second of the three has gone by here, so the countdown is stopped midway. Five
        // further seconds of frames would finish it if it ignored the time scale.
        f.Host.World.Clock.TimeScale = 0f;
        var frozen = menu.TimerText;
        f.Host.Step(60 * 5);
        Assert.Equal(frozen, menu.TimerText);
        Assert.True(menu.IsDisplayed);
    }

    [Theory]
    [InlineData(BuildType.Development, true)]
    [InlineData(BuildType.SoftLaunch, false)]
    public void T_opens_the_test_menu_in_development_builds_only(BuildType build, bool opens)
    {
        using var f = new AdsFixture(build);
        PressT(f);
        var menu = MenuInstanceProbe();
        // The pattern is false for null too, so a build without the menu and a menu that is not
        // displayed both count as not opened.
        Assert.Equal(opens, menu is { IsDisplayed: true });
    }

    [Fact]
    public void The_reload_button_reloads_without_an_unload_shows_the_start_screen_and_hides_the_menu()
    {
        using var f = new AdsFixture();
        StepIntoPlay(f);
        PressT(f);
        var menu = TestMenu.Instance!;
        Assert.True(menu.IsShownOrAlmost);

        Tap(f, menu.ReloadButton!);
        f.Host.Step(2);
        Assert.True(menu.IsHiddenOrAlmost);
        // A press while hiding does nothing: the action was let go as the hide started.
        Tap(f, menu.ReloadButton!);
        Assert.True(f.StepUntil(() => MenuStart.Instance is { IsDisplayed: true }, 20));
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind is Engine.Logging.LogKind.Error or Engine.Logging.LogKind.Exception);
    }

    private static void PressT(AdsFixture f)
    {
        f.Host.World.Input.SetKey(Key.T, true);
        f.Host.Step();
        f.Host.World.Input.SetKey(Key.T, false);
        f.Host.Step(60);
    }

    private static void Tap(AdsFixture f, Engine.UI.Button button)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        button.GetComponent<Engine.UI.RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle: (10, 40) and
        // (520, 880) give (265, 460).
        var at = new System.Numerics.Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        f.Host.World.Input.SetTouches([new Touch(0, TouchPhase.Began, at, System.Numerics.Vector2.Zero)]);
        f.Host.Step();
        f.Host.World.Input.SetTouches([new Touch(0, TouchPhase.Ended, at, System.Numerics.Vector2.Zero)]);
        f.Host.Step();
        f.Host.World.Input.ClearTouches();
    }

    private static void StepIntoPlay(AdsFixture f) => f.StepUntil(() => Hud.Instance is { IsShownOrAlmost: true } && MenuStart.Instance is not { IsDisplayed: true }, 30);

    /// <summary>
    /// Asks the manager first, so that the instance is read only when the menu is there.
    /// </summary>
    private static TestMenu? MenuInstanceProbe() => DorimundTools.Menus.MenuManager.Instance!.HasMenu<TestMenu>() ? TestMenu.Instance : null;
}
