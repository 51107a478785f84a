/*
 * Tests that interface objects end up where and how they were authored, whether built in code or
 * read from JSON. The canvas tests set a screen size, step a frame and compare positions in screen
 * pixels, so the expected numbers follow from the screen size, anchors and scale factor. The last
 * test reads a bare rectangle and needs no screen.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CanvasAuthoringTests
{
    [Fact]
    public void An_overlay_canvas_covers_the_screen_so_its_elements_sit_at_screen_pixels()
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSize(1000, 2000);
        host.Step();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var child = new SceneObject("Child");
        // The child stays inactive until its parent and anchors are set, so it wakes with its
        // final layout.
        child.SetActive(false);
        child.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = child.AddComponent<RectTransform>();
        // With both anchors on one point, the position is that fraction of the screen: 0.5 × 1000
        // = 500 and 0.18 × 2000 = 360.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.18f);
        child.SetActive(true);
        Assert.Equal(new Vector3(500f, 360f, 0f), rect.Position);

        // Halving the screen must halve the position to (250, 180) without touching the rectangle
        // itself.
        host.World.Screen.SetSize(500, 1000);
        host.Step();
        Assert.Equal(new Vector3(250f, 180f, 0f), rect.Position);
    }

    [Fact]
    public void Interface_components_are_authored_by_their_field_names()
    {
        using var host = new HeadlessHost();
        // Exactly twice the reference resolution of 473 × 1024 in both directions, which gives the
        // scale factor of 2 expected below.
        host.World.Screen.SetSize(946, 2048);
        host.Step();
        var reader = new AuthoredJsonReader(host.World.Types, null, "test.json");
        var template = (ObjectTemplate)reader.Read("""
            {
              "$type": "ObjectTemplate", "objectName": "Canvas",
              "components": [
                { "$type": "Engine.UI.Canvas", "sortingOrder": 7 },
                { "$type": "Engine.UI.CanvasScaler", "referenceResolution": [473, 1024], "matchWidthOrHeight": 1 }
              ],
              "children": [{
                "objectName": "Panel",
                "components": [
                  { "$type": "Engine.UI.RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 0], "anchoredPosition": [0, 10], "sizeDelta": [-20, 50] },
                  { "$type": "Engine.UI.CanvasGroup", "alpha": 0.5, "interactable": false, "blocksRaycasts": false, "ignoreParentGroups": true },
                  { "$type": "Engine.UI.Image", "color": "#FF000080", "raycastTarget": false, "sprite": { "shape": "Disc" }, "type": "Filled", "fillMethod": "Horizontal", "fillAmount": 0.25, "fillClockwise": false }
                ]
              }]
            }
            """, typeof(ObjectTemplate))!;
        var canvasObject = host.World.Instantiate(template);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        Assert.Equal((7, 2f), (canvas.SortingOrder, canvas.ScaleFactor));
        var panel = canvasObject.Transform.GetChild(0).SceneObject;
        var rect = panel.GetComponent<RectTransform>()!;
        // Size is in canvas units and position in pixels. The panel stretches over the 473 units
        // of width less 20, giving 453. Its pivot is at the bottom centre: x is 946 / 2 = 473, and
        // y is 10 units × 2 = 20.
        Assert.Equal((new Vector2(453f, 50f), new Vector3(473f, 20f, 0f)), (rect.Size, rect.Position));
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal((0.5f, false, false, true), (group.Alpha, group.Interactable, group.BlocksRaycasts, group.IgnoreParentGroups));
        var image = panel.GetComponent<Image>()!;
        // The last two hex digits of the colour are its alpha: 80 is 128 of 255.
        Assert.Equal((new Color(1f, 0f, 0f, 128f / 255f), false, "Disc"), (image.Color, image.RaycastTarget, image.Sprite!.shape));
        Assert.Equal((ImageType.Filled, FillMethod.Horizontal, 0.25f, false), (image.Type, image.FillMethod, image.FillAmount, image.FillClockwise));
    }

    [Fact]
    public void A_rectangle_is_authored_by_its_corner_and_size()
    {
        using var host = new HeadlessHost();
        var reader = new AuthoredJsonReader(host.World.Types, null, "test.json");
        var rect = (Rect)reader.Read("""{ "x": 0.25, "y": 0, "width": 0.5, "height": 1 }""", typeof(Rect))!;
        Assert.Equal(new Rect(0.25f, 0f, 0.5f, 1f), rect);
        // Four different meanings share one type here, so this pins the order in which the
        // rectangle is taken apart.
        var (x, y, width, height) = rect;
        Assert.Equal((0.25f, 0f, 0.5f, 1f), (x, y, width, height));
    }
}
