/*
 * Runs FullScreenUi on a small child of a canvas, once with a Camera on the same object and once
 * without, and compares its rectangle with the canvas's after two frames.
 */
using System.Numerics;
using DorimundTools.Menus.Transitions;
using Engine.Core;
using Engine.Headless;
using Engine.Rendering;
using Engine.UI;

namespace Framework.Tests.menus.transitions;

public sealed class FullScreenUiTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Beside_a_camera_the_element_takes_the_whole_canvas_each_frame(bool withCamera)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", host.World);
        canvas.AddComponent<Canvas>();
        var element = new SceneObject("Element", host.World);
        element.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = element.AddComponent<RectTransform>();
        (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(10, 10), new Vector2(-300, 200));
        if (withCamera)
        {
            element.AddComponent<Camera>();
        }
        element.AddComponent<FullScreenUi>();
        host.Step(2);

        var full = canvas.GetComponent<RectTransform>()!;
        // Without the camera the 10 by 10 element must fail this combined match, and the next
        // assertion then shows that its size was left as set.
        Assert.Equal(withCamera, rect.SizeDelta == full.SizeDelta && Vector3.Distance(rect.Position, full.Position) < 1e-3f);
        Assert.Equal(withCamera ? full.SizeDelta : new Vector2(10, 10), rect.SizeDelta);
    }
}
