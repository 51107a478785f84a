/*
 * Assembles the picker's widget tree under a parent rectangle and stores the pieces in a
 * ColorPicker's fields. Build lays out a fixed-height panel from its bottom-left corner, wires the
 * entry and buttons to the picker, adds the loaded palettes and calls Initialize last. The panel
 * is still inactive on return, so the caller has to show it.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace DorimundTools.Quill;

/// <summary>Builds the console's colour picker in code: palettes with their buttons, the aim, a preview, the hexadecimal entry, OK and Cancel.</summary>
internal static class ConsolePicker
{
    public const float HEIGHT = 440f;

    /// <summary>A hidden picker over the width of <paramref name="parent"/>, with the settings' readable palettes.</summary>
    public static ColorPicker Build(RectTransform parent, Settings settings)
    {
        var world = parent.SceneObject.World;
        var w = parent.Size.X - 32f;
        // Centred vertically: a parent 600 high puts the panel at y = 80, and one lower than
        // HEIGHT gives a negative y.
        var panel = ConsoleUi.Box(parent.Transform, "ColorPicker", new Vector2(16f, (parent.Size.Y - HEIGHT) / 2f), new Vector2(w, HEIGHT), new Color(0.09f, 0.1f, 0.13f, 0.98f));
        var obj = panel.SceneObject;
        obj.SetActive(false);
        var picker = obj.AddComponent<ColorPicker>();
        picker.paletteHolder = ConsoleUi.Rect(panel.Transform, "Palettes", new Vector2(16f, HEIGHT - 56f), new Vector2(w - 32f, 40f));
        // Spans y 136 to 368 (440 - 208 = 232 high), 16 below the palette row at 384.
        var texture = ConsoleUi.Box(panel.Transform, "Palette", new Vector2(16f, 136f), new Vector2(w - 32f, HEIGHT - 208f), Color.White);
        picker.textureImage = texture;
        picker.textureRectTransform = texture.RectTransform;
        var aim = ConsoleUi.Box(panel.Transform, "Aim", Vector2.Zero, new Vector2(18f, 18f), Color.White);
        aim.Sprite = new Sprite { shape = "Ring" };
        // Lets presses over the ring reach the palette image beneath it.
        aim.RaycastTarget = false;
        // With a centred pivot, the ring's position is its middle, not its corner.
        aim.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        aim.SceneObject.SetActive(false);
        picker.aimRT = aim.RectTransform;
        picker.previews.Add(ConsoleUi.Box(panel.Transform, "Preview", new Vector2(16f, 76f), new Vector2(80f, 44f), Color.Black));
        picker.inputfield = ConsoleUi.Field(panel.Transform, "Hex", new Vector2(108f, 76f), new Vector2(w - 124f, 44f), AgentRow.FONT);
        picker.inputfield.OnEndEdit += picker.TrySetColor;
        picker.text = picker.inputfield.TextComponent;
        ConsoleUi.Button(panel.Transform, "Cancel", new Vector2(w - 232f, 16f), new Vector2(100f, 44f), settings.dark, "Cancel", AgentRow.FONT, picker.Cancel);
        ConsoleUi.Button(panel.Transform, "OK", new Vector2(w - 116f, 16f), new Vector2(100f, 44f), settings.front, "OK", AgentRow.FONT, picker.Validate);
        foreach (var sprite in settings.palettes)
        {
            // A palette whose pixels do not load is skipped, so textures can be shorter than
            // settings.palettes.
            if (SpritePixels.Load(world, sprite) is { } pixels)
            {
                picker.textures.Add(new ColorPicker.Palette(sprite.Name, pixels, sprite));
            }
        }
        picker.Initialize();
        return picker;
    }
}
