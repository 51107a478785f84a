/*
 * Checks the extra camera that draws menus whose canvas is in screen-space camera mode. Reading
 * the manager's ScreenSpaceCamera makes the camera from its template when the option is on, and
 * also tries to put it into the stack of another camera, so several tests read the property again
 * just for that effect. The camera is enabled only while such a menu is, and the static
 * ScreenSpaceCamera.Instance holds the newest one.
 */
using DorimundTools.Menus;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Framework.Tests.menus;

public sealed class ScreenSpaceCameraTests
{
    /// <summary>
    /// IsMain is false so that the UI camera is not itself taken for the main camera it should be
    /// stacked in.
    /// </summary>
    private static ObjectTemplate CameraTemplate() => new()
    {
        objectName = "UiCamera",
        components = [new Camera { IsMain = false }, new CameraData(), new ScreenSpaceCamera()],
    };

    /// <summary>A manager using the screen-space camera, with MenuC rendering through a camera.</summary>
    private static MenuFixture WithCamera(bool use = true) => new(m =>
    {
        m.UseScreenSpaceCamera = use;
        m.ScreenSpaceCameraTemplate = CameraTemplate();
        // The cast on the next line needs the canvas to be the first component of the template.
        // Slot 2 then makes MenuC the one menu that needs the camera.
        var c = MenuFixture.TemplateOf<MenuC>();
        ((Canvas)c.components[0]).RenderMode = RenderMode.ScreenSpaceCamera;
        m.MenusTemplates[2] = c;
    });

    private static (Camera camera, CameraData data) BaseCamera(MenuFixture f, bool main)
    {
        var rig = new SceneObject(main ? "Main" : "Other", f.Host.World);
        var camera = rig.AddComponent<Camera>();
        camera.IsMain = main;
        return (camera, rig.AddComponent<CameraData>());
    }

    [Fact]
    public void Without_the_option_there_is_no_screen_space_camera_and_canvases_keep_theirs()
    {
        using var f = WithCamera(use: false);
        var c = f.Get<MenuC>();
        c.Show();
        // MenuC still asks for a camera, but with the option off its canvas gets none and no
        // instance is made.
        Assert.Null(f.Manager.ScreenSpaceCamera);
        Assert.Null(c.Canvas!.WorldCamera);
        Assert.False(f.Manager.ScreenSpaceIsActive);
        Assert.Null(ScreenSpaceCamera.Instance);
    }

    [Fact]
    public void The_camera_is_made_once_and_is_on_only_while_a_camera_menu_is_enabled()
    {
        using var f = WithCamera();
        var (a, c) = (f.Get<MenuA>(), f.Get<MenuC>());
        var ui = f.Manager.ScreenSpaceCamera!;
        Assert.Equal("UiCamera", ui.SceneObject.Name);
        Assert.Same(ui, ScreenSpaceCamera.Instance);
        Assert.Same(ui.GetCamera, c.Canvas!.WorldCamera);
        // The camera exists and is assigned to the canvas before any menu is shown, but stays off
        // until then.
        Assert.False(ui.GetCamera!.Enabled);

        var enabled = new List<string>();
        f.Manager.OnMenuEnabled += m => enabled.Add("+" + m.ID);
        f.Manager.OnMenuDisabled += m => enabled.Add("-" + m.ID);
        // MenuA does not render through the camera, so showing it raises the event and leaves the
        // camera off.
        a.Show();
        Assert.False(f.Manager.ScreenSpaceIsActive);
        c.Show();
        Assert.True(f.Manager.ScreenSpaceIsActive);
        Assert.True(ui.GetCamera.Enabled);
        c.Hide();
        a.Hide();
        Assert.False(ui.GetCamera.Enabled);
        Assert.Equal(["+MenuA", "+MenuC", "-MenuC", "-MenuA"], enabled);
        Assert.Same(ui, f.Manager.ScreenSpaceCamera);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_goes_once_into_the_stack_of_the_main_camera_or_else_of_a_base_camera(bool main)
    {
        using var f = WithCamera();
        // Found first, but an overlay camera holds no stack of its own.
        var (_, overlay) = BaseCamera(f, main: false);
        overlay.RenderType = CameraRenderType.Overlay;
        var (camera, data) = BaseCamera(f, main);
        var ui = f.Manager.ScreenSpaceCamera!;
        // A second read must not stack the camera twice; the single entry checked below proves it.
        _ = f.Manager.ScreenSpaceCamera;
        Assert.Equal([ui.GetCamera!], data.CameraStack);
        Assert.Same(camera, f.Manager.ScreenSpaceCameraStackedIn);
        Assert.Equal(CameraRenderType.Overlay, ui.CameraData!.RenderType);
        Assert.Empty(overlay.CameraStack);
    }

    [Fact]
    public void With_nowhere_to_stack_it_stays_alone_until_a_camera_appears()
    {
        using var f = WithCamera();
        var ui = f.Manager.ScreenSpaceCamera!;
        Assert.Null(f.Manager.ScreenSpaceCameraStackedIn);
        Assert.Equal(CameraRenderType.Base, ui.CameraData!.RenderType);
        var (camera, data) = BaseCamera(f, main: true);
        // Stacking is tried again on this read. The first one found no other camera, so the UI
        // camera stayed a Base camera of its own.
        _ = f.Manager.ScreenSpaceCamera;
        Assert.Same(camera, f.Manager.ScreenSpaceCameraStackedIn);
        Assert.Single(data.CameraStack);
    }

    [Fact]
    public void A_newer_screen_space_camera_takes_the_place_of_the_older_one()
    {
        using var f = WithCamera();
        var first = f.Manager.ScreenSpaceCamera!;
        // The newer camera takes over Instance during Instantiate, while the older one is checked
        // as gone only after a step. From then on the manager returns the newer one too.
        var second = f.Host.World.Instantiate(CameraTemplate()).GetComponent<ScreenSpaceCamera>()!;
        Assert.Same(second, ScreenSpaceCamera.Instance);
        f.Host.Step();
        Assert.False(first.Exists());
        Assert.Same(second, f.Manager.ScreenSpaceCamera);
    }
}
