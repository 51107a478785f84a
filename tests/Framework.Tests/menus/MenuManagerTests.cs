/*
 * Covers how MenuManager creates, finds, registers and unloads menus. Most tests take a
 * MenuFixture, which holds templates for MenuA, MenuB and MenuC and lets a test change the manager
 * while its object is still inactive. They then request menus, step the host where a destroyed
 * object has to be gone, and compare the manager's map, its list and the journal. Messages are
 * checked against the manager's own format constants.
 */
using System.Numerics;
using DorimundTools.Menus;
using Engine.Core;
using Engine.Logging;
using Engine.Scenes;
using static DorimundTools.Menus.MenuManager;

namespace Framework.Tests.menus;

public sealed class MenuManagerTests
{
    /// <summary>
    /// The message must match in full after the id is put into the format, and the kind must match
    /// too, so the same text logged at another level does not count.
    /// </summary>
    private static bool Logged(MenuFixture f, LogKind kind, string format, string id) =>
        f.Host.Journal.Any(e => e.Kind == kind && e.Message == string.Format(format, id));

    [Fact]
    public void A_menu_made_under_a_manager_away_from_the_origin_is_fitted_to_the_screen()
    {
        using var f = new MenuFixture();
        f.Host.World.Screen.SetSize(540, 960);
        f.Host.Step();
        // The manager is moved before the menu is made, so the offset would show up in the menu's
        // position if it were passed on. The expected centre is half of 540 by 960.
        f.Manager.Transform.Position = new Vector3(300f, -200f, 0f);
        var a = f.Get<MenuA>();
        a.ShowImmediately();
        f.Host.Step();
        Assert.Equal(new Vector3(270f, 480f, 0f), a.GetComponent<Engine.UI.RectTransform>()!.Position);
    }

    /// <summary>
    /// For Transient, the hide already removes the first menu, so the second request gives a fresh
    /// hidden copy. That copy survives UnloadAllManagedMenus and goes with HideThenUnload.
    /// </summary>
    [Theory]
    // mode, still registered after a hide, removed by UnloadAllManagedMenus, removed by HideThenUnload
    [InlineData(EMenuInstanceMode.Persistent, true, false, false)]
    [InlineData(EMenuInstanceMode.Transient, false, false, true)]
    [InlineData(EMenuInstanceMode.Managed, true, true, true)]
    public void Instance_modes_decide_when_a_menu_is_unloaded(EMenuInstanceMode mode, bool keptAfterHide, bool unloadedWithManaged, bool unloadedByHideThenUnload)
    {
        // Entry 0 is the MenuA template; it is swapped before the manager is activated, so the
        // mode is in place from the start.
        using var f = new MenuFixture(m => m.MenusTemplates[0] = MenuFixture.TemplateOf<MenuA>(mode));
        var first = f.Get<MenuA>();
        first.Show();
        first.Hide();
        f.Host.Step();
        Assert.Equal(keptAfterHide, f.Manager.Menus.ContainsKey("MenuA"));
        Assert.Equal(keptAfterHide, first.Exists());

        // Hidden or gone, the next request gives a live menu: the same one, or a fresh copy of the template.
        var second = f.Get<MenuA>();
        Assert.Equal(keptAfterHide, ReferenceEquals(first, second));
        Assert.Equal(MenuA.States.Hidden, second.State);

        // The menu is hidden at this point. A Managed one is removed, so the request below gets a
        // new copy, while in the other modes third is the same menu as second.
        f.Manager.UnloadAllManagedMenus();
        Assert.Equal(unloadedWithManaged, !f.Manager.Menus.ContainsKey("MenuA"));

        var third = f.Get<MenuA>();
        third.Show();
        f.Manager.HideThenUnload<MenuA>();
        f.Host.Step();
        Assert.Equal(unloadedByHideThenUnload, !third.Exists());
        Assert.Equal(!unloadedByHideThenUnload, f.Manager.MenusAsList.Contains(third));
        // A persistent menu refuses HideThenUnload, and the log line is how a caller learns of it.
        Assert.Equal(mode == EMenuInstanceMode.Persistent, Logged(f, LogKind.Log, PERSISTENT_NOT_UNLOADED, "MenuA"));
        // The map and the list always hold the same menus, the map under each menu's id.
        Assert.Equal(f.Manager.MenusAsList.OrderBy(m => m.ID), f.Manager.Menus.Values.OrderBy(m => m.ID));
    }

    [Fact]
    public void Menus_placed_under_the_manager_survive_only_when_persistent_and_show_at_start_when_asked()
    {
        // The menus are placed while the manager's object is inactive, so they are already its
        // children when it starts. MenuA and MenuB keep the default mode, and MenuC is set to
        // Managed, which is removed at the start.
        using var f = new MenuFixture(m =>
        {
            var kept = new SceneObject("Kept", m.World);
            kept.Transform.SetParent(m.Transform);
            kept.AddComponent<MenuA>();
            var shown = new SceneObject("Shown", m.World);
            shown.Transform.SetParent(m.Transform);
            shown.AddComponent<MenuB>().basics.ShowAtStart = true;
            var managed = new SceneObject("Managed", m.World);
            managed.Transform.SetParent(m.Transform);
            managed.AddComponent<MenuC>().basics.InstanceMode = EMenuInstanceMode.Managed;
        });
        f.Host.Step();
        Assert.Equal(["MenuA", "MenuB"], f.Manager.MenusAsList.Select(m => m.ID));
        Assert.Equal(MenuA.States.Hidden, f.Manager.Menus["MenuA"].State);
        Assert.False(f.Manager.Menus["MenuA"].SceneObject.ActiveSelf);
        Assert.Equal(MenuA.States.Shown, f.Manager.Menus["MenuB"].State);
        Assert.Null(f.Manager.World.Scenes.FindByName("Managed"));
        // A menu's canvas asks for texture coordinates 1 to 3.
        var made = f.Get<MenuC>();
        // 7 is 1 + 2 + 4, one bit for each of the three channels.
        Assert.Equal(7, made.Canvas!.AdditionalShaderChannels);
        Assert.Equal("MenuC", made.SceneObject.Name);
        Assert.Same(f.Manager.Transform, made.Transform.Parent);
    }

    /// <summary>
    /// GetMenu by class logs a different error from LoadMenu and GetMenu by id. TryGetMenu adds its
    /// own line, naming the skipped action first and then the menu.
    /// </summary>
    [Fact]
    public void A_missing_template_gives_none_with_the_error_of_each_lookup()
    {
        using var f = new MenuFixture();
        Assert.Null(f.Manager.GetMenu<MenuMissing>());
        Assert.True(Logged(f, LogKind.Error, PREFAB_FOR_MENU_MISSING, "MenuMissing"));
        Assert.Null(f.Manager.LoadMenu<MenuMissing>());
        Assert.Null(f.Manager.GetMenu("Nowhere"));
        Assert.True(Logged(f, LogKind.Error, PREFAB_TO_INSTANTIATE_MISSING, "MenuMissing"));
        Assert.True(Logged(f, LogKind.Error, PREFAB_TO_INSTANTIATE_MISSING, "Nowhere"));

        // A caller that needs the menu says which menu and what it skipped.
        Assert.False(TryGetMenu<MenuMissing>("Show the start screen", out var none));
        Assert.Null(none);
        Assert.Contains(f.Host.Journal, e => e.Kind == LogKind.Error && e.Message == string.Format(MENU_UNAVAILABLE, "Show the start screen", "MenuMissing"));
        Assert.True(TryGetMenu<MenuA>("Show A", out var found));
        Assert.Same(f.Manager.Menus["MenuA"], found);
    }

    [Fact]
    public void Loading_a_registered_menu_makes_a_new_copy_and_the_older_one_goes()
    {
        using var f = new MenuFixture();
        var older = f.Get<MenuA>();
        // The older menu is shown before it is replaced, so the check on DisplayedMenus proves
        // that a replaced menu also leaves that list.
        older.Show();

        var fresh = f.Manager.LoadMenu<MenuA>()!;
        f.Host.Step();

        Assert.NotSame(older, fresh);
        Assert.False(older.Exists());
        Assert.Same(fresh, f.Manager.Menus["MenuA"]);
        Assert.Same(fresh, Assert.Single(f.Manager.MenusAsList, m => m is MenuA));
        Assert.Empty(f.Manager.DisplayedMenus);
        Assert.Same(fresh, f.Get<MenuA>());
    }

    /// <summary>
    /// Exists and TryGetMenu are static, so callers can use them with no manager in the world; the
    /// result is false and an error line instead of an exception.
    /// </summary>
    [Fact]
    public void Without_a_manager_a_caller_of_a_menu_logs_instead_of_failing()
    {
        using var host = new Engine.Headless.HeadlessHost();
        Assert.False(Exists);
        Assert.False(TryGetMenu<MenuA>("Show the HUD", out _));
        Assert.Contains(host.Journal, e => e.Kind == LogKind.Error && e.Message == string.Format(MENU_UNAVAILABLE, "Show the HUD", "MenuA"));
    }

    /// <summary>
    /// MenuASpecial derives from MenuA, so the request by class accepts the live special menu and
    /// creates nothing. CreateManagedMenu goes by the id MenuA, finds none registered and makes a
    /// separate menu, which it returns again on the next call.
    /// </summary>
    [Fact]
    public void Lookups_by_class_find_subclasses_while_lookups_by_id_make_their_own()
    {
        using var f = new MenuFixture(m => m.RegisterNewMenuTemplate(MenuFixture.TemplateOf<MenuASpecial>()));
        var special = f.Manager.GetMenu("MenuASpecial")!;
        Assert.Same(special, f.Manager.GetMenu<MenuA>());
        Assert.False(f.Manager.Menus.ContainsKey("MenuA"));
        var plain = f.Manager.CreateManagedMenu<MenuA>()!;
        Assert.NotSame(special, plain);
        Assert.Same(plain, f.Manager.CreateManagedMenu<MenuA>());
        // Persistent: handing out the live one is not worth a line.
        Assert.False(Logged(f, LogKind.Log, ALREADY_INSTANTIATED, "MenuA"));
    }

    [Fact]
    public void Asking_again_for_a_live_managed_menu_says_so_and_returns_it()
    {
        // Entry 1 is the MenuB template. The Managed mode matters, since a repeated request for a
        // persistent menu logs nothing.
        using var f = new MenuFixture(m => m.MenusTemplates[1] = MenuFixture.TemplateOf<MenuB>(EMenuInstanceMode.Managed));
        var b = f.Get<MenuB>();
        Assert.Same(b, f.Manager.CreateManagedMenu<MenuB>());
        Assert.True(Logged(f, LogKind.Log, ALREADY_INSTANTIATED, "MenuB"));
    }

    [Fact]
    public void Unloading_a_menu_the_manager_does_not_hold_leaves_it_alive()
    {
        using var f = new MenuFixture();
        var stray = new SceneObject("Stray", f.Host.World).AddComponent<MenuMissing>();
        // All three calls must do nothing: a menu that was never registered, null, and a class
        // with no live menu. The step afterwards gives a wrongly requested destroy time to take
        // effect.
        f.Manager.UnloadMenu(stray);
        f.Manager.UnloadMenu(null);
        f.Manager.UnloadMenu<MenuMissing>();
        f.Host.Step();
        Assert.True(stray.Exists());
        // Never registered, so never initialised: a hide still hides it.
        Assert.Equal(Menu.States.NotInit, stray.State);
        stray.Hide();
        Assert.Equal((Menu.States.Hidden, false), (stray.State, stray.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Templates authored on the manager and those registered later are listed apart: passing true
    /// lists the later ones, so it prints None at first. Registering an authored template again is
    /// still refused as a duplicate.
    /// </summary>
    [Fact]
    public void Templates_are_listed_and_registered_once()
    {
        using var f = new MenuFixture();
        Assert.Contains(f.Host.Journal, e => e.Message == "MenuManager uses menus : MenuA, MenuB, MenuC");
        f.Manager.LogMenuTemplates(true);
        Assert.Equal("Registered Menu prefabs : None", f.Host.Journal[^1].Message);

        var extra = MenuFixture.TemplateOf<MenuASpecial>();
        f.Manager.RegisterNewMenuTemplate(extra);
        f.Manager.RegisterNewMenuTemplate(extra);
        f.Manager.RegisterNewMenuTemplate(f.Manager.MenusTemplates[0]!);
        Assert.True(Logged(f, LogKind.Log, TEMPLATE_REGISTERED, "MenuASpecial"));
        Assert.True(Logged(f, LogKind.Log, TEMPLATE_ALREADY_REGISTERED, "MenuASpecial"));
        Assert.True(Logged(f, LogKind.Log, TEMPLATE_ALREADY_REGISTERED, "MenuA"));
        f.Manager.LogMenuTemplates(true);
        // Three calls registered one new template, so its name appears once.
        Assert.Equal("Registered Menu prefabs : MenuASpecial", f.Host.Journal[^1].Message);
    }

    /// <summary>
    /// With no names to list, the line ends right after the colon, without a trailing space or the
    /// word None.
    /// </summary>
    [Fact]
    public void With_no_authored_template_the_list_line_is_the_bare_head()
    {
        using var host = new Engine.Headless.HeadlessHost();
        new SceneObject("MenuManager", host.World).AddComponent<MenuManager>();
        Assert.Contains(host.Journal, e => e.Message == "MenuManager uses menus :");
    }

    /// <summary>
    /// A persistent manager moves to the kept scene, otherwise it stays in Main. The menus it makes
    /// are in the same scene as the manager, so they share its lifetime.
    /// </summary>
    [Theory]
    [InlineData(true, SceneManager.KEPT_SCENE_NAME)]
    [InlineData(false, "Main")]
    public void A_manager_that_is_not_persistent_goes_with_the_active_scene(bool persistent, string scene)
    {
        using var f = new MenuFixture(m => m.Persistent = persistent);
        Assert.Equal(scene, f.Manager.SceneObject.Scene.Name);
        Assert.Equal(scene, f.Get<MenuA>().SceneObject.Scene.Name);
    }

    [Theory]
    [InlineData("/data/DorimundTools/MenuManager/Tags.txt")]
    [InlineData("C:\\Users\\p\\AppData/DorimundTools/MenuManager/Tags.txt")]
    [InlineData("")]
    public void Paths_are_left_as_they_are(string path) => Assert.Equal(path, CheckPathForPlatform(path));

    [Fact]
    public void The_example_template_registers_and_each_copy_links_its_own_body_and_group()
    {
        using var f = new MenuFixture();
        // The example names types from the manager's assembly, which must be registered before the
        // template is loaded.
        f.Host.World.Types.Register(typeof(MenuManager).Assembly);
        var template = f.Host.World.Resources.Load<Engine.Assets.ObjectTemplate>("MenuExample")!;
        f.Manager.RegisterNewMenuTemplate(template);

        // The id is the class name Menu, not the resource name MenuExample.
        var menu = f.Manager.GetMenu("Menu")!;
        Assert.DoesNotContain(f.Host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Equal((EMenuInstanceMode.Managed, Menu.States.Hidden), (menu.basics.InstanceMode, menu.State));
        var body = menu.Transform.GetChild(0);
        // The references in the basics must point to the components of this copy. If they still
        // pointed into the template, changing one copy's body or group would not reach what is on
        // screen.
        Assert.Same(body.SceneObject.GetComponent<Body>(), menu.basics.Body);
        Assert.Same(body.SceneObject.GetComponent<Engine.UI.RectTransform>(), menu.basics.Body!.RectTransform);
        Assert.Same(body.SceneObject.GetComponent<Engine.UI.CanvasGroup>(), menu.basics.Body.CanvasGroup);
        Assert.Same(menu.GetComponent<Engine.UI.CanvasGroup>(), menu.basics.OverrideCanvasGroup);
        Assert.True(menu.InInvisibleList);

        // Invisible mode works through the override group's alpha and reaches a menu that is
        // already live, even while it is hidden.
        f.Manager.InvisibleMode = true;
        Assert.Equal(0f, menu.basics.OverrideCanvasGroup!.Alpha);
        menu.Show();
        // The example is Managed, so unlike a persistent menu it is really destroyed here.
        f.Manager.HideThenUnload<Menu>();
        f.Host.Step();
        Assert.False(menu.Exists());
    }
}
