using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;

namespace Framework.Tests.input.TouchInput;

/// <summary>Interface pieces for touch tests: an overlay canvas at scale 1 with one raycast target.</summary>
internal static class UiFixture
{
    /// <summary>An image of a size centred at a screen point, on its own overlay canvas; live at once.</summary>
    public static Image Button(World world, Vector2 center, Vector2 size, SceneObject? parentCanvas = null)
    {
        var canvasObject = parentCanvas ?? new SceneObject("Canvas", world);
        if (parentCanvas is null)
        {
            canvasObject.AddComponent<Canvas>();
        }
        var button = new SceneObject("Button", world);
        button.SetActive(false);
        button.Transform.SetParent(canvasObject.Transform, keepWorldPose: false);
        var rect = button.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        var image = button.AddComponent<Image>();
        button.SetActive(true);
        return image;
    }
}
