/*
 * Checks the settings that new menus are made from. NewCanvasSettings is loaded as a resource and
 * applied to a canvas and its scaler, while NewMenuSettings is read from JSON, points to those
 * canvas settings by reference, and builds a menu with its layer, mode and optional safe area.
 * Screen sizes are set before a step and chosen so that the expected scales and offsets come out
 * as plain numbers.
 */
using System.Numerics;
using DorimundTools.Menus;
using DorimundTools.Menus.Utils;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.UI;

namespace Framework.Tests.menus;

public class NewCanvasSettingsTests
{
    [Fact]
    public void The_shipped_settings_give_a_portrait_reference_of_946_by_2048_matched_at_0_75_and_apply_to_a_canvas()
    {
        using var host = new HeadlessHost();
        host.World.Types.Register(typeof(NewCanvasSettings).Assembly);
        // 473 by 1024 is half of 946 by 2048 on both axes, so the scale is 0.5 whatever the width
        // and height match is.
        host.World.Screen.SetSize(473, 1024);
        host.Step();
        var settings = host.World.Resources.Load<NewCanvasSettings>(NewCanvasSettings.RESOURCE_NAME)!;
        Assert.Equal((new Vector2(946f, 2048f), 0.75f, PhysicalUnit.Points), (settings.ReferenceResolution, settings.MatchWidthOrHeight, settings.PhysicalUnit));

        var root = new SceneObject("Menu", host.World);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        // These values all differ from the shipped ones, so the checks below pass only if ApplyTo
        // overwrites each of them.
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ReferenceResolution = new Vector2(1080f, 1920f);
        scaler.MatchWidthOrHeight = 0f;
        canvas.RenderMode = RenderMode.WorldSpace;
        settings.ApplyTo(canvas, scaler);

        Assert.Equal((RenderMode.ScreenSpaceOverlay, ScaleMode.ScaleWithScreenSize), (canvas.RenderMode, scaler.UiScaleMode));
        Assert.Equal((new Vector2(946f, 2048f), 0.75f, PhysicalUnit.Points, 96f), (scaler.ReferenceResolution, scaler.MatchWidthOrHeight, scaler.PhysicalUnit, scaler.FallbackScreenDpi));
        // Half the reference on both sides: a scale of one half, and a canvas of the reference's size.
        Assert.Equal((0.5f, new Vector2(946f, 2048f)), (canvas.ScaleFactor, root.GetComponent<RectTransform>()!.Size));
    }

    [Fact]
    public void New_menu_settings_are_data_with_the_canvas_settings_by_reference()
    {
        using var host = new HeadlessHost();
        // The reader below looks types up in this registry, so the assembly has to be registered
        // first.
        host.World.Types.Register(typeof(NewCanvasSettings).Assembly);
        var defaults = new MenuManager.NewMenuSettings();
        Assert.Equal(("Assets/_Game/Menus", MenuManager.EMenuInstanceMode.Persistent, 5, true), (defaults.Path, defaults.MenuInstanceMode, defaults.Layer, defaults.CreateSafeArea));

        var reader = new AuthoredJsonReader(host.World.Types, host.World.Resources, "menus.json");
        var read = (MenuManager.NewMenuSettings)reader.Read("""
            { "Path": "Assets/_Game/Popups", "MenuInstanceMode": "Transient", "Layer": 6, "CreateSafeArea": false, "CanvasSettings": { "$ref": "NewCanvasSettings" } }
            """, typeof(MenuManager.NewMenuSettings))!;

        Assert.Equal(("Assets/_Game/Popups", MenuManager.EMenuInstanceMode.Transient, 6, false), (read.Path, read.MenuInstanceMode, read.Layer, read.CreateSafeArea));
        // 0.75 is the value of the shipped resource, which shows that the "$ref" was resolved to
        // it and not left empty.
        Assert.Equal(0.75f, read.CanvasSettings!.MatchWidthOrHeight);
    }

    [Fact]
    public void A_new_menu_from_the_settings_has_its_content_rectangle_in_the_safe_area_under_the_body()
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSize(946, 2048);
        // The safe area leaves out the top 100 units of the screen: 2048 - 1948 = 100.
        host.World.Screen.SetSafeArea(new Rect(0f, 0f, 946f, 1948f));
        host.Step();
        var settings = new MenuManager.NewMenuSettings { MenuInstanceMode = MenuManager.EMenuInstanceMode.Managed, Layer = 7 };

        var menu = settings.CreateMenu<RecordingMenu>(host.World, "MenuNew");
        menu.SceneObject.SetActive(true);
        host.Step();

        var body = menu.basics.Body!;
        var safe = body.Transform.GetChild(0).SceneObject;
        Assert.Equal((MenuManager.EMenuInstanceMode.Managed, 7, 7, MenuManager.NewMenuSettings.SAFE_AREA_NAME), (menu.basics.InstanceMode, menu.SceneObject.Layer, safe.Layer, safe.Name));
        Assert.NotNull(safe.GetComponent<SafeArea>());
        // At a scale of 1 those 100 units become a top offset of -100. Only the safe rectangle
        // shrinks; the body still fills the whole 946 by 2048.
        Assert.Equal(new Vector2(0f, -100f), safe.GetComponent<RectTransform>()!.OffsetMax);
        Assert.Equal(new Vector2(946f, 2048f), body.RectTransform!.Size);

        // Without the safe area the body has no child at all, so code that takes child 0 of the
        // body depends on CreateSafeArea.
        var bare = new MenuManager.NewMenuSettings { CreateSafeArea = false }.CreateMenu<RecordingMenu>(host.World, "MenuBare");
        Assert.Equal(0, bare.basics.Body!.Transform.ChildCount);
    }
}
