/*
 * Exercises the shipped game screens as a player would: showing and hiding them, tapping their
 * buttons and reading what they display. Each test builds its own fixture, which boots the game
 * and instantiates the menu manager, and reaches the screens through their static instances.
 * Transitions advance only as frames are stepped, so a test either settles a screen first or acts
 * at once to catch it halfway. Taps go through touch input, while a direct click reaches the
 * button's listeners even when the screen is hidden.
 */
using System.Numerics;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Haptics;
using Engine.Input;
using Engine.Logging;
using Engine.UI;
using Menus;
using Scrubwell;
using States = DorimundTools.Menus.Menu.States;

namespace Game.Tests.game_menus;

public sealed class GameMenuTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Every_shipped_screen_loads_links_and_shows_centred_on_the_screen(int width, int height)
    {
        using var f = new GameMenusFixture(width, height);
        var hud = Hud.Instance!;
        Assert.NotNull(hud.roomText);
        Assert.NotNull(hud.levelText);
        Assert.NotNull(hud.reloadButton);
        Assert.NotNull(hud.GetComponent<RoomHud>());
        // The screens are shown and hidden one after another below, so a transition that fails to
        // finish is caught by the state check after its settle.
        Menu[] screens = [hud, MenuStart.Instance!, MenuVictory.Instance!, MenuDefeat.Instance!, MenuLevelProgress.Instance!, MenuPause.Instance!];
        Assert.NotNull(MenuStart.Instance!.Button);
        Assert.NotNull(MenuVictory.Instance!.Button);
        Assert.NotNull(MenuDefeat.Instance!.Button);
        Assert.NotNull(MenuPause.Instance!.QuitButton);
        foreach (var screen in screens)
        {
            Assert.NotNull(screen.basics.Body);
            Assert.NotNull(screen.basics.TransitionIn);
            Assert.NotNull(screen.basics.TransitionOut);
            screen.Show();
            f.Settle(screen);
            Assert.Equal(States.Shown, screen.State);
            // A screen made under the manager stays fitted to the screen, not to the manager's origin.
            var root = screen.GetComponent<RectTransform>()!;
            Assert.Equal(new Vector3(width / 2f, height / 2f, 0f), root.Position);
            screen.Hide();
            f.Settle(screen);
            Assert.Equal(States.Hidden, screen.State);
        }
        Assert.Same(hud, Hud.Instance);
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void Every_shipped_screen_keeps_its_content_in_the_safe_area_of_a_child_of_its_body()
    {
        using var f = new GameMenusFixture(540, 960);
        // At 540 by 960 the insets of 80 at the top, 40 at the bottom, 10 at the left and 20 at
        // the right leave a rectangle from (10, 40) to (520, 880), since 540 - 20 = 520 and 960 -
        // 80 = 880.
        f.Host.World.Screen.SetSafeAreaInsets(new Engine.Platform.SafeAreaInsets(80f, 40f, 10f, 20f));
        Menu[] screens = [Hud.Instance!, MenuStart.Instance!, MenuVictory.Instance!, MenuDefeat.Instance!, MenuLevelProgress.Instance!, MenuPause.Instance!];
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var screen in screens)
        {
            screen.Show();
            f.Settle(screen);
            // Single also fails a screen with two safe areas, and inactive children are searched
            // as well.
            var area = Assert.Single(screen.SceneObject.GetComponentsInChildren<DorimundTools.Menus.Utils.SafeArea>(includeInactive: true));
            // The body is what the transitions move; the safe area sits on a child of it.
            Assert.Same(screen.basics.Body!.Transform, area.Transform.Parent);
            area.GetComponent<RectTransform>()!.GetWorldCorners(corners);
            Assert.Equal((new Vector2(10f, 40f), new Vector2(520f, 880f)), (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y)));
            screen.Hide();
            f.Settle(screen);
        }
        // The HUD's card hangs from the safe area's top, below the notch.
        HierarchyPath.Find(Hud.Instance!.Transform, "Body/SafeArea/Card")!.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corner 1 is on the card's top edge. It may not rise above 880, the safe area's top, nor
        // hang lower than 700.
        Assert.InRange(corners[1].Y, 700f, 880f);
    }

    [Fact]
    public void The_hud_writes_the_level_and_the_room_progress()
    {
        using var f = new GameMenusFixture();
        var hud = Hud.Instance!;
        hud.SetRoomsProgress(1, 5);
        hud.SetLevel(12);
        Assert.Equal(("ROOM 1/5", "LEVEL 12"), (hud.roomText!.Value, hud.levelText!.Value));
    }

    [Fact]
    public void The_reload_button_reacts_only_between_a_show_start_and_the_next_hide_start()
    {
        using var f = new GameMenusFixture();
        // Swaps the reload sequence for a counter, so the clicks below leave the room and the HUD
        // as they are.
        f.CountReloads();
        var hud = Hud.Instance!;
        var button = hud.reloadButton!;

        hud.Show();
        f.Settle(hud);
        f.Tap(button);
        Assert.Equal(1, f.Reloads);
        Assert.Contains(f.Host.Journal, e => e.Message == AnalyticsService.SENDING_EVENT + AnalyticsService.RELOAD_EVENT + "'");
        // One light buzz a tap: the button plays none of its own on the press.
        Assert.Equal([HapticPreset.LightImpact], f.Host.World.Haptics.Journal);

        hud.Hide();
        f.Settle(hud);
        // A direct click skips touch handling, so it shows that the listener itself is gone and
        // not merely that the hidden button is out of reach.
        button.Click();
        Assert.Equal(1, f.Reloads);

        // The listener is back from the show's start, before its transition ends.
        hud.Show();
        // Confirms that the transition is still running, or the click after it would prove nothing
        // about the show's start.
        Assert.Equal(States.Show, hud.State);
        button.Click();
        Assert.Equal(2, f.Reloads);

        // An immediate show of a shown HUD wires the button again; a click still reloads once.
        f.Settle(hud);
        hud.ShowImmediately();
        button.Click();
        Assert.Equal(3, f.Reloads);
    }

    [Fact]
    public void A_reload_without_a_wired_sequence_is_reported()
    {
        using var f = new GameMenusFixture();
        var hud = Hud.Instance!;
        // No reload has been set up in this world, so the click has nothing to run and must leave
        // a message in the journal.
        hud.ShowImmediately();
        hud.reloadButton!.Click();
        Assert.Contains(f.Host.Journal, e => e.Message == LevelReload.NOT_WIRED);
    }

    [Fact]
    public void The_victory_button_waits_for_the_show_to_end_and_raises_next_level_once()
    {
        using var f = new GameMenusFixture();
        var victory = MenuVictory.Instance!;
        var raised = 0;
        victory.NextLevel += () => raised++;
        // Switched off beforehand so that the check after the show proves that showing turns it
        // back on.
        victory.Button!.Interactable = false;

        victory.Show();
        Assert.True(victory.Button.Interactable);
        // The button is interactable already, yet a click during the transition must neither raise
        // the event nor start the hide.
        victory.Button.Click();
        Assert.Equal((0, States.Show), (raised, victory.State));

        f.Settle(victory);
        // The first tap raises the event and starts the hide; the second lands on a screen on its
        // way out and must add nothing.
        f.Tap(victory.Button);
        f.Tap(victory.Button);
        Assert.Equal(1, raised);
        // The second tap takes frames of its own, so the hide may be running or finished by now.
        Assert.True(victory.State is States.Hide or States.Hidden);

        // Subscribers are dropped after the raise: the next world's show starts with none.
        f.Settle(victory);
        victory.Show();
        f.Settle(victory);
        // The handler was added once, before the first show. Were it still subscribed, this click
        // would bring the count to 2.
        victory.Button.Click();
        Assert.Equal(1, raised);
    }

    [Fact]
    public void The_victory_button_stops_listening_however_the_screen_is_hidden_and_a_press_runs_once()
    {
        using var f = new GameMenusFixture();
        var victory = MenuVictory.Instance!;
        var raised = 0;
        victory.NextLevel += () => raised++;
        var haptics = f.Host.World.Haptics;

        // Hidden at once, as the level change's unload step hides every menu: the button is deaf.
        victory.Show();
        f.Settle(victory);
        // Skips the hide transition, so the listener has to be removed on this path too and not
        // just by an animated hide.
        victory.HideImmediately();
        victory.Button!.Click();
        Assert.Equal((0, 0), (raised, haptics.Count(Engine.Haptics.HapticPreset.LightImpact)));

        // Shown again, and its show-end hook run twice: one press is one haptic, one raise.
        victory.Show();
        f.Settle(victory);
        // An immediate show of a screen already shown must not add a second listener, which would
        // double both counts. The raise also shows that hiding without a press kept the
        // subscriber.
        victory.ShowImmediately();
        f.Tap(victory.Button);
        Assert.Equal((1, 1), (raised, haptics.Count(Engine.Haptics.HapticPreset.LightImpact)));
    }

    [Fact]
    public void The_defeat_button_closes_the_screen_once_it_is_shown()
    {
        using var f = new GameMenusFixture();
        var defeat = MenuDefeat.Instance!;
        defeat.Show();
        // Clicked in the middle of the show, the button must not start the hide; the same button
        // does so once the screen has settled.
        defeat.Button!.Click();
        Assert.Equal(States.Show, defeat.State);
        f.Settle(defeat);
        f.Tap(defeat.Button);
        f.Settle(defeat);
        Assert.Equal(States.Hidden, defeat.State);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "3")]
    public void Setup_empties_the_bar_and_writes_a_positive_level(int level, string text)
    {
        using var f = new GameMenusFixture();
        var progress = MenuLevelProgress.Instance!;
        progress.ShowImmediately();
        // Fills the bar first, so that the zeros checked after the setup are its own work and not
        // the starting state.
        progress.Refresh(0.8f);
        f.Host.Step(20);
        progress.Setup(level);
        var fill = Fill(progress);
        // Value and fill are both zero with no frame stepped after the setup, so the bar is
        // emptied at once rather than animated. Level 0 gives an empty text, level 3 gives "3".
        Assert.Equal((0f, 0f, text), (progress.CurrentValue, fill.FillAmount, Number(progress).Value));
    }

    [Fact]
    public void Refresh_moves_the_fill_on_game_time_and_a_second_refresh_starts_from_the_value_shown()
    {
        using var f = new GameMenusFixture();
        var progress = MenuLevelProgress.Instance!;
        var fill = Fill(progress);

        // Hidden, the screen's object is inactive: nothing changes.
        progress.Refresh(1f);
        f.Host.Step(20);
        Assert.Equal((0f, 0f), (progress.CurrentValue, fill.FillAmount));

        progress.ShowImmediately();
        progress.Refresh(1f);
        f.Host.Step(4);
        var midway = progress.CurrentValue;
        // Four frames in, the fill has to be on its way: a jump would read 1 and a stalled
        // animation 0.
        Assert.InRange(midway, 0.3f, 0.6f);
        Assert.Equal(midway, fill.FillAmount);

        progress.Refresh(0f);
        // Starting a refresh moves nothing by itself. The new run sets off from the value on show,
        // without first jumping to the old target of 1.
        Assert.Equal(midway, progress.CurrentValue);
        f.Host.Step(3);
        // The margins of 0.01 make sure that the fill has left its midway value and has not
        // reached zero yet.
        Assert.InRange(progress.CurrentValue, 0.01f, midway - 0.01f);
        f.Host.Step(10);
        Assert.Equal((0f, 0f, false), (progress.CurrentValue, fill.FillAmount, progress.IsRefreshing));

        // Game time: with the game stopped the fill stays where it is.
        f.Host.World.Clock.TimeScale = 0f;
        progress.Refresh(1f);
        f.Host.Step(20);
        Assert.Equal(0f, progress.CurrentValue);
    }

    [Fact]
    public void The_pause_stops_game_time_while_it_shows_and_its_buttons_resume_and_restart()
    {
        using var f = new GameMenusFixture();
        f.CountReloads();
        var clock = f.Host.World.Clock;
        // A scale other than 1 tells restoring the earlier value apart from simply setting normal
        // speed.
        clock.TimeScale = 0.5f;
        var pause = MenuPause.Instance!;

        pause.Show();
        Assert.Equal(0f, clock.TimeScale);
        // Its transitions run on unscaled time, so it opens with the game stopped.
        f.Settle(pause);
        Assert.Equal(States.Shown, pause.State);
        // A repeated show while the game is stopped must not take the current 0 for the scale to
        // return to, or the resume would leave the game frozen instead of at 0.5.
        pause.ShowImmediately();
        f.Tap(pause.ResumeButton!);
        Assert.Equal(0.5f, clock.TimeScale);
        f.Settle(pause);
        Assert.Equal(States.Hidden, pause.State);

        pause.Show();
        f.Settle(pause);
        f.Tap(pause.RestartButton!);
        // Read before the hide has settled: the restart reloads once, and game time is back as
        // soon as the tap is done.
        Assert.Equal((1, 0.5f), (f.Reloads, clock.TimeScale));
        f.Settle(pause);

        pause.Show();
        f.Settle(pause);
        f.Tap(pause.QuitButton!);
        Assert.True(f.Host.World.QuitRequested);
    }

    [Fact]
    public void Escape_and_focus_loss_open_the_pause_only_while_the_hud_is_up_and_the_world_is_not_over()
    {
        using var f = new GameMenusFixture();
        var input = f.Host.World.Input;
        // The key is held for one frame and released for one, so that each call counts as a fresh
        // press.
        void Escape()
        {
            input.SetKey(Key.Escape, true);
            f.Host.Step();
            input.SetKey(Key.Escape, false);
            f.Host.Step();
        }

        // With no HUD shown yet, neither the key nor the loss of focus may open the pause.
        Escape();
        f.Host.World.SendFocus(false);
        f.Host.Step();
        Assert.False(MenuPause.Instance!.IsDisplayed);

        var hud = Hud.Instance!;
        hud.Show();
        f.Settle(hud);
        Escape();
        var pause = MenuPause.Instance!;
        Assert.True(pause.IsShownOrAlmost);
        Assert.Equal(0f, f.Host.World.Clock.TimeScale);
        f.Settle(pause);
        // The second press closes the pause, and the clock returns to 1.
        Escape();
        f.Settle(pause);
        Assert.Equal((States.Hidden, 1f), (pause.State, f.Host.World.Clock.TimeScale));

        f.Host.World.SendFocus(false);
        f.Host.Step();
        Assert.True(pause.IsShownOrAlmost);

        // Over the victory card the world is over: nothing to pause, no room to restart.
        pause.HideImmediately();
        var victory = MenuVictory.Instance!;
        victory.Show();
        // Tried both while the victory screen is coming in and once it has settled, as either
        // state must block the pause.
        Escape();
        f.Host.World.SendFocus(false);
        f.Host.Step();
        f.Settle(victory);
        Escape();
        Assert.False(pause.IsDisplayed);
        Assert.Equal(1f, f.Host.World.Clock.TimeScale);
    }

    [Fact]
    public void Instance_is_the_live_screen_and_a_dead_one_counts_as_none_without_a_manager()
    {
        using var f = new GameMenusFixture();
        var start = MenuStart.Instance!;
        Assert.Same(start, f.Manager.GetMenu<MenuStart>());
        Assert.Same(start, MenuStart.Instance);
        f.Host.World.Destroy(f.Manager.SceneObject);
        f.Host.Step();
        // Asks whether the screen exists instead of comparing with null, so a destroyed object
        // counts as none.
        Assert.False(MenuStart.Instance.Exists());
    }

    /// <summary>
    /// Looks the image up by its place in the template and fails with a clear message if that path
    /// no longer leads to one.
    /// </summary>
    private static Image Fill(MenuLevelProgress progress) => HierarchyPath.Resolve(progress.Transform, "Body/SafeArea/Track/Fill", typeof(Image)) as Image ?? throw new Xunit.Sdk.XunitException("no fill");

    private static Text Number(MenuLevelProgress progress) => HierarchyPath.Resolve(progress.Transform, "Body/SafeArea/Level/Number", typeof(Text)) as Text ?? throw new Xunit.Sdk.XunitException("no number");
}
