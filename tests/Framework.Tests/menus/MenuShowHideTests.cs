/*
 * Takes menus through shows, hides, sequences and invisible mode in a MenuFixture, and checks
 * their state, hook order and blocker count. Animated cases use a FramesTransition whose length is
 * counted in frames, so a test starts a move, steps the host by fewer or more frames than that,
 * and compares the menu before and after the end. The Calls list of a menu records hooks and
 * callbacks in one order, and tests clear it before the part they check. Each test builds its own
 * fixture and disposes it.
 */
using System.Numerics;
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using static DorimundTools.Menus.Menu;

namespace Framework.Tests.menus;

public sealed class MenuShowHideTests
{
    /// <summary>
    /// One asset is both the default in and the default out transition, so a change to its Frames
    /// reaches shows and hides alike. The caller has to dispose the fixture.
    /// </summary>
    private static (MenuFixture f, FramesTransition t) Animated(int frames = 3)
    {
        var t = Asset.Create<FramesTransition>();
        t.Frames = frames;
        return (new MenuFixture(m => { m.DefaultTransitionIn = t; m.DefaultTransitionOut = t; }), t);
    }

    [Fact]
    public void Immediate_show_and_hide_run_hooks_events_and_callback_in_order()
    {
        using var f = new MenuFixture();
        var a = f.Get<MenuA>();
        a.ListenToEvents();
        a.ShowImmediately(() => a.Calls.Add("callback"));
        // On a show the callback comes before ShowEnd, on a hide it comes after HideEnd. The
        // events entries appear because of ListenToEvents; the animated test leaves that call out
        // and sees the hooks alone.
        Assert.Equal(["ShowStart", "events.ShowStart", "callback", "ShowEnd", "events.ShowEnd"], a.Calls);
        Assert.True(a.SceneObject.ActiveSelf);
        a.Calls.Clear();
        a.HideImmediately(() => a.Calls.Add("callback"));
        Assert.Equal(["HideStart", "events.HideStart", "HideEnd", "events.HideEnd", "callback"], a.Calls);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Equal(States.Hidden, a.State);
    }

    [Fact]
    public void Animated_show_and_hide_run_their_start_hooks_at_once_and_their_end_hooks_when_the_transition_ends()
    {
        var (f, t) = Animated(frames: 3);
        // A deconstructed variable cannot carry a using, so this second name is what disposes the
        // fixture when the test ends.
        using var _ = f;
        var a = f.Get<MenuA>();
        a.Show(() => a.Calls.Add("callback"), false);
        Assert.Equal((States.Show, true), (a.State, a.SceneObject.ActiveSelf));
        Assert.Equal(["ShowStart"], a.Calls);
        // Three steps are just enough for three frames: the end hooks run within the last one and
        // need no step of their own.
        f.Host.Step(3);
        Assert.Equal(States.Shown, a.State);
        Assert.Equal(["ShowStart", "callback", "ShowEnd"], a.Calls);

        a.Calls.Clear();
        a.Hide(() => a.Calls.Add("callback"));
        Assert.Equal((States.Hide, true), (a.State, a.SceneObject.ActiveSelf));
        f.Host.Step(3);
        Assert.Equal((States.Hidden, false), (a.State, a.SceneObject.ActiveSelf));
        Assert.Equal(["HideStart", "HideEnd", "callback"], a.Calls);
        // The end of a hide puts the body back in the transition's start pose.
        Assert.Equal(1, t.SetToFromCount);
    }

    [Fact]
    public void Callbacks_run_at_once_for_a_menu_already_there_and_never_for_one_on_its_way()
    {
        var (f, _) = Animated();
        using var __ = f;
        var a = f.Get<MenuA>();
        var calls = 0;
        a.Hide(() => calls++);
        Assert.Equal(1, calls);
        a.Show();
        // The show started above is still running, so this callback is dropped, not queued: the
        // count is still 1 after five steps, well past the third frame.
        a.Show(() => calls++, false);
        f.Host.Step(5);
        Assert.Equal(1, calls);
        a.Show(() => calls++, false);
        Assert.Equal(2, calls);
        a.Hide();
        a.Hide(() => calls++);
        f.Host.Step(5);
        Assert.Equal(2, calls);
        // Show and Hide without a callback do nothing on the way or already there.
        a.Hide();
        Assert.Equal(States.Hidden, a.State);
    }

    [Fact]
    public void A_show_during_a_hide_cuts_the_hide_so_its_end_never_runs()
    {
        var (f, _) = Animated(frames: 3);
        using var __ = f;
        var a = f.Get<MenuA>();
        a.ShowImmediately();
        a.Calls.Clear();
        a.Hide(() => a.Calls.Add("hidden"));
        // One step of three leaves the hide under way, so that the next Show has something to cut.
        f.Host.Step();
        a.Show();
        f.Host.Step(5);
        Assert.Equal(States.Shown, a.State);
        // Neither HideEnd nor the "hidden" callback is here: whoever waits on a hide callback
        // hears nothing when a show cuts that hide.
        Assert.Equal(["HideStart", "ShowStart", "ShowEnd"], a.Calls);
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_immediate_hide_or_show_stops_the_running_transition_so_its_end_never_overrides_it()
    {
        var (f, _) = Animated(frames: 3);
        using var __ = f;
        var a = f.Get<MenuA>();
        a.Show();
        f.Host.Step();
        f.Manager.HideAllMenusImmediately();
        // Five steps would carry the stopped show past its third frame, so a leftover run would be
        // seen here as a shown menu or a changed count.
        f.Host.Step(5);
        Assert.Equal((States.Hidden, false, 0), (a.State, a.SceneObject.ActiveSelf, f.Manager.BlockCount));
        a.Show();
        Assert.Equal(States.Show, a.State);

        a.Calls.Clear();
        // This cuts the show started above, and the second ShowImmediately cuts the hide one frame
        // in. Both had taken a block, so the 0 below means both were given back.
        a.ShowImmediately();
        a.Hide();
        f.Host.Step();
        a.ShowImmediately();
        f.Host.Step(5);
        Assert.Equal((States.Shown, true, 0), (a.State, a.SceneObject.ActiveSelf, f.Manager.BlockCount));
        Assert.DoesNotContain("HideEnd", a.Calls);
    }

    [Fact]
    public void A_transient_menu_goes_at_the_end_of_its_animated_hide()
    {
        var t = Asset.Create<FramesTransition>();
        // Slot 0 is the template of MenuA, replaced here by a transient one with its own
        // transition.
        using var f = new MenuFixture(m => m.MenusTemplates[0] = MenuFixture.TemplateOf<MenuA>(MenuManager.EMenuInstanceMode.Transient, t));
        var a = f.Get<MenuA>();
        a.ShowImmediately();
        a.Hide();
        f.Host.Step();
        // The instance has to stay registered while its hide is still playing; it goes only when
        // that ends.
        Assert.Same(a, f.Manager.Menus["MenuA"]);
        f.Host.Step(4);
        Assert.False(a.Exists());
        // Get makes a fresh instance once the transient one is gone, so a reference kept across a
        // hide goes stale.
        Assert.NotSame(a, f.Get<MenuA>());
    }

    /// <summary>
    /// Each value has one row of expected counts and one branch in the switch of the test below; a
    /// new scenario needs all three.
    /// </summary>
    public enum BlockScenario
    {
        NoTransitionAnywhere,
        AnimatedShow,
        AnimatedShowWithoutBlocking,
        TwoAnimatedShowsAtOnce,
        HideImmediatelyOfAHiddenMenu,
        HideAfterAFinishedShow,
        HideCuttingAShow,
        HideDuringAnotherMenusShow,
        InstantTransitionsBesideABlock,
        UnblockedShowCutBesideABlock,
        BlockedHideCuttingAnUnblockedShow,
    }

    /// <summary>
    /// The first count is read right after the calls, the second four steps later, when three-frame
    /// transitions are over. In HideDuringAnotherMenusShow, A's show has already ended at 0, B's
    /// show takes 1, A's hide makes it 2, and the two ends bring it back to 0. A second count of 1
    /// is a block taken by hand with Block, which no transition may release.
    /// </summary>
    [Theory]
    // scenario, blocks while running, blocks after
    [InlineData(BlockScenario.NoTransitionAnywhere, 0, 0)]
    [InlineData(BlockScenario.AnimatedShow, 1, 0)]
    [InlineData(BlockScenario.AnimatedShowWithoutBlocking, 0, 0)]
    [InlineData(BlockScenario.TwoAnimatedShowsAtOnce, 2, 0)]
    [InlineData(BlockScenario.HideImmediatelyOfAHiddenMenu, 1, 1)]
    [InlineData(BlockScenario.HideAfterAFinishedShow, 1, 0)]
    [InlineData(BlockScenario.HideCuttingAShow, 1, 0)]
    [InlineData(BlockScenario.HideDuringAnotherMenusShow, 2, 0)]
    [InlineData(BlockScenario.InstantTransitionsBesideABlock, 1, 1)]
    [InlineData(BlockScenario.UnblockedShowCutBesideABlock, 1, 0)]
    [InlineData(BlockScenario.BlockedHideCuttingAnUnblockedShow, 1, 0)]
    public void The_blocker_counts_the_transitions_under_way(BlockScenario scenario, int during, int after)
    {
        var (animated, transition) = Animated(frames: 3);
        using var f = scenario == BlockScenario.NoTransitionAnywhere ? new MenuFixture() : animated;
        // The using covers only f, so the animated fixture has to be disposed here when the plain
        // one takes its place.
        if (f != animated)
        {
            animated.Dispose();
        }
        var a = f.Get<MenuA>();
        var b = f.Get<MenuB>();
        switch (scenario)
        {
            case BlockScenario.NoTransitionAnywhere:
                a.Show();
                b.Show(() => { }, false);
                break;
            case BlockScenario.AnimatedShow:
                a.Show();
                break;
            case BlockScenario.AnimatedShowWithoutBlocking:
                a.Show(autoBlock: false);
                b.Show(() => { }, false, null, false);
                break;
            case BlockScenario.TwoAnimatedShowsAtOnce:
                a.Show();
                b.Show(() => { }, false);
                break;
            case BlockScenario.HideImmediatelyOfAHiddenMenu:
                // Two blocks taken by hand make the release visible: 2 less 1 leaves 1, and later
                // steps do not change it.
                f.Manager.Block();
                f.Manager.Block();
                // Runs its hide hooks again and releases one block.
                a.HideImmediately();
                Assert.Equal(["HideStart", "HideEnd"], ((MenuA)a).Calls);
                break;
            case BlockScenario.HideAfterAFinishedShow:
                a.Show();
                f.Host.Step(4);
                a.Hide();
                break;
            case BlockScenario.HideCuttingAShow:
                // The show takes 1, cutting it goes back to 0, and the hide takes 1 again. Without
                // the give-back the count would be 2 here and stay at 1 afterwards.
                a.Show();
                f.Host.Step();
                // The show's end never runs: stopping it gives back its block.
                a.Hide();
                break;
            case BlockScenario.HideDuringAnotherMenusShow:
                a.Show();
                f.Host.Step(4);
                b.Show();
                a.Hide();
                break;
            case BlockScenario.InstantTransitionsBesideABlock:
                // Transitions that end inside their first step leave nothing to release later.
                transition.Frames = 0;
                a.Show();
                a.Hide();
                f.Manager.Block();
                a.Show();
                break;
            case BlockScenario.UnblockedShowCutBesideABlock:
                // Cut short, a show that took no block gives none back: A's stays.
                a.Show();
                b.Show(autoBlock: false);
                b.Hide(autoBlock: false);
                break;
            case BlockScenario.BlockedHideCuttingAnUnblockedShow:
                // The release must follow what the cut show took, which is nothing, and not what
                // the hide takes: the count goes 0, 1, then 0 at the hide's end.
                a.Show(autoBlock: false);
                a.Hide();
                break;
        }
        Assert.Equal(during, f.Manager.BlockCount);
        // The blocker object follows the count: active above zero, inactive at zero.
        Assert.Equal(during > 0, f.Manager.Blocker!.ActiveSelf);
        f.Host.Step(4);
        Assert.Equal(after, f.Manager.BlockCount);
        Assert.Equal(after > 0, f.Manager.Blocker.ActiveSelf);
        Assert.Equal(after > 0, f.Manager.IsBlocked);
    }

    [Fact]
    public void Releases_never_take_the_count_below_zero_and_a_forced_one_clears_it()
    {
        using var f = new MenuFixture();
        // A release at zero is ignored, not kept as a debt: three blocks and one release then give
        // 2, where a count of -1 would have led to 1.
        f.Manager.Unblock();
        Assert.Equal(0, f.Manager.BlockCount);
        f.Manager.Block();
        f.Manager.Block();
        f.Manager.Block();
        f.Manager.Unblock();
        Assert.Equal((2, true), (f.Manager.BlockCount, f.Manager.Blocker!.ActiveSelf));
        f.Manager.Unblock(force: true);
        Assert.Equal((0, false), (f.Manager.BlockCount, f.Manager.Blocker.ActiveSelf));
        f.Manager.Block();
        Assert.Equal(1, f.Manager.BlockCount);
    }

    [Fact]
    public void The_blocker_is_an_invisible_top_canvas_that_catches_every_touch()
    {
        using var f = new MenuFixture();
        var a = f.Get<MenuA>();
        // Stretched over its whole parent, the menu's first child lies under the screen centre, so
        // the raycast has something to hit before the blocker comes.
        var panel = a.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!;
        (panel.AnchorMin, panel.AnchorMax) = (Vector2.Zero, Vector2.One);
        a.Show();
        f.Host.Step();
        var center = new Vector2(f.Host.World.Screen.Width / 2f, f.Host.World.Screen.Height / 2f);
        Assert.IsType<Image>(f.Host.World.Ui.Raycast(center));
        Assert.NotSame(f.Manager.Blocker, f.Host.World.Ui.Raycast(center)!.SceneObject);

        f.Manager.Block();
        f.Host.Step();
        var blocker = f.Manager.Blocker!;
        Assert.Equal(MenuManager.BLOCKER_NAME, blocker.Name);
        Assert.Same(f.Manager.Transform, blocker.Transform.Parent);
        var canvas = blocker.GetComponent<Canvas>()!;
        Assert.Equal((RenderMode.ScreenSpaceOverlay, 999999), (canvas.RenderMode, canvas.SortingOrder));
        // Zero alpha makes the image unseen but leaves it in raycasts, as the points below show.
        Assert.Equal(0f, blocker.GetComponent<Image>()!.Color.A);
        foreach (var point in new[] { center, new Vector2(1, 1), new Vector2(f.Host.World.Screen.Width - 1, f.Host.World.Screen.Height - 1) })
        {
            Assert.Same(blocker, f.Host.World.Ui.Raycast(point)!.SceneObject);
        }
        f.Manager.Unblock();
        f.Host.Step();
        Assert.NotSame(blocker, f.Host.World.Ui.Raycast(center)!.SceneObject);
    }

    [Fact]
    public void A_sequence_shows_each_menu_when_the_one_before_starts_to_hide()
    {
        var (f, _) = Animated(frames: 2);
        using var __ = f;
        var (a, b, c) = (f.Get<MenuA>(), f.Get<MenuB>(), f.Get<MenuC>());
        // A menu can be queued by instance or by type. A type with no menu is logged and adds
        // nothing to the queue.
        f.Manager.AddInSequence(a);
        f.Manager.AddInSequence<MenuB>();
        f.Manager.AddInSequence<MenuC>();
        f.Manager.AddInSequence<MenuMissing>();
        Assert.Contains(f.Host.Journal, e => e.Message == string.Format(MenuManager.MENU_NAMED_MISSING, "MenuMissing"));
        f.Manager.PlayMenusSequence();
        f.Host.Step(3);
        Assert.Equal((States.Shown, States.Hidden, States.Hidden), (a.State, b.State, c.State));
        // B starts inside A's Hide call, not at the end of A's transition, so the two overlap.
        // HideImmediately moves the sequence on in the same way.
        a.Hide();
        Assert.Equal(States.Show, b.State);
        f.Host.Step(3);
        b.HideImmediately();
        Assert.Equal(States.Show, c.State);
        f.Host.Step(3);
        // Cleared so that the empty list after the second play proves A was not shown again:
        // playing uses up the queue.
        a.Calls.Clear();
        // The last one was shown without an onHide: hiding it shows nothing more.
        c.Hide();
        f.Host.Step(3);
        Assert.Equal((States.Hidden, States.Hidden, States.Hidden), (a.State, b.State, c.State));
        f.Manager.PlayMenusSequence();
        Assert.Empty(a.Calls);

        f.Manager.AddInSequence(b);
        f.Manager.ClearMenusSequence();
        f.Manager.PlayMenusSequence();
        Assert.Equal(States.Hidden, b.State);
    }

    [Fact]
    public void Hiding_all_menus_calls_back_once_after_the_last_hide_ends()
    {
        var (f, _) = Animated(frames: 2);
        using var __ = f;
        var calls = 0;
        // With no menu displayed there is no hide to wait for, so the callback runs inside the
        // call.
        f.Manager.HideAllMenus(() => calls++);
        Assert.Equal(1, calls);

        var menus = new Menu[] { f.Get<MenuA>(), f.Get<MenuB>(), f.Get<MenuC>() };
        foreach (var menu in menus)
        {
            menu.ShowImmediately();
        }
        // C's hide is cut by a new show, so C is in the middle of a show when all menus are told
        // to hide, while A and B are at rest.
        menus[2].Hide();
        f.Host.Step();
        menus[2].Show();
        f.Manager.HideAllMenus(() => calls++);
        // One step of two is too early for the callback. Three more pass every end, and the count
        // rises by one in all, not by one per menu.
        f.Host.Step();
        Assert.Equal(1, calls);
        f.Host.Step(3);
        Assert.Equal(2, calls);
        Assert.All(menus, m => Assert.Equal(States.Hidden, m.State));

        foreach (var menu in menus)
        {
            menu.ShowImmediately();
        }
        f.Manager.HideAllMenusImmediately();
        Assert.Empty(f.Manager.DisplayedMenus);
        Assert.Equal(3, f.Manager.HiddenOrAlmostMenus.Count);
    }

    [Fact]
    public void Invisible_mode_reaches_the_listed_menus_only_and_only_when_it_changes()
    {
        using var f = new MenuFixture();
        var (a, b) = (f.Get<MenuA>(), f.Get<MenuB>());
        foreach (var menu in new Menu[] { a, b })
        {
            menu.basics.OverrideCanvasGroup = menu.GetComponent<CanvasGroup>();
        }
        // B has no MenuVisibility, so the mode passes it by and its alpha stays at 1.
        a.SceneObject.AddComponent<MenuVisibility>().InInvisibleList = true;
        f.Manager.InvisibleMode = true;
        Assert.Equal((true, 0f), (a.InvisibleMode, a.basics.OverrideCanvasGroup!.Alpha));
        Assert.Equal((false, 1f), (b.InvisibleMode, b.basics.OverrideCanvasGroup!.Alpha));

        // The 0.5 is a marker: setting the mode to true again must not write 0 over it, while the
        // change to false does write 1.
        a.basics.OverrideCanvasGroup.Alpha = 0.5f;
        f.Manager.InvisibleMode = true;
        Assert.Equal(0.5f, a.basics.OverrideCanvasGroup.Alpha);
        f.Manager.InvisibleMode = false;
        Assert.Equal((false, 1f), (a.InvisibleMode, a.basics.OverrideCanvasGroup.Alpha));
    }

    [Fact]
    public void A_destroyed_default_transition_counts_as_none()
    {
        var (f, t) = Animated();
        using var __ = f;
        // The manager's defaults still refer to the asset, so the show has to notice that it is
        // destroyed. It then ends inside the call and leaves no block.
        t.DestroyAsset();
        var a = f.Get<MenuA>();
        a.Show();
        Assert.Equal((States.Shown, 0), (a.State, f.Manager.BlockCount));
    }
}
