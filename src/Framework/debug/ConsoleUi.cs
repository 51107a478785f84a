using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Builds the console's plain pieces in code: rectangles placed from the bottom-left of their parent.</summary>
internal static class ConsoleUi
{
    /// <summary>A switched-on rectangle under <paramref name="parent"/>, anchored and pivoted at its lower-left corner.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.SceneObject.World);
        obj.SetActive(false);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        obj.SetActive(true);
        return rect;
    }

    public static Image Box(Transform parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Rect(parent, name, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A text filling its own rectangle; it takes no touches.</summary>
    public static Text Label(Transform parent, string name, Vector2 position, Vector2 size, string value, float fontSize, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var text = Rect(parent, name, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = Color.White;
        return text;
    }

    /// <summary>A tinted box with a centred label that calls <paramref name="click"/>.</summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Color color, string label, float fontSize, Action click)
    {
        var image = Box(parent, name, position, size, color);
        Label(image.Transform, "Label", Vector2.Zero, size, label, fontSize, TextAnchor.MiddleCenter);
        var button = image.SceneObject.AddComponent<Button>();
        button.PressHaptic = Engine.Haptics.HapticPreset.None;
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>A text entry over a dark box; typing goes to it once it is pressed.</summary>
    public static InputField Field(Transform parent, string name, Vector2 position, Vector2 size, float fontSize)
    {
        var image = Box(parent, name, position, size, new Color(0.05f, 0.05f, 0.07f));
        var obj = image.SceneObject;
        obj.SetActive(false);
        var text = Label(obj.Transform, "Text", new Vector2(6f, 0f), new Vector2(size.X - 12f, size.Y), "", fontSize);
        var field = obj.AddComponent<InputField>();
        field.TextComponent = text;
        obj.SetActive(true);
        return field;
    }
}
