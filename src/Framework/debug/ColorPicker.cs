using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

/// <summary>
/// The console's colour picker: a finger on a palette image aims at a colour (the aim trails the finger by
/// one frame at sensitivity 1), or a hexadecimal entry sets it; Validate hands it back.
/// </summary>
public sealed class ColorPicker : Component
{
    /// <summary>A palette the picker offers: its name, readable pixels and the picture drawn of them.</summary>
    public sealed record Palette(string Name, SpritePixels Pixels, Sprite? Picture = null);

#pragma warning disable IDE1006 // The console's own names.
    public RectTransform? textureRectTransform;
    public RectTransform? aimRT;
    public Image? textureImage;
    public Text? text;
    public InputField? inputfield;
    public RectTransform? paletteHolder;
    public readonly List<Image> previews = [];
    public float sensitivity = 1f;
    public readonly List<Palette> textures = [];
    public Vector2 position;
    public SpritePixels? texture;
    public Color color;
    public Action<Color>? onValidate;
    public Action? onCancel;
    public readonly List<PaletteButton> buttons = [];
    public Vector2 movement;
#pragma warning restore IDE1006

    private Vector2 _previous;
    private bool _tracking;

    /// <summary>One button per palette, labelled with its name; the first palette is selected.</summary>
    public void Initialize()
    {
        foreach (var old in buttons)
        {
            World.Destroy(old.SceneObject);
        }
        buttons.Clear();
        for (var i = 0; i < textures.Count; i++)
        {
            var index = i;
            var obj = new SceneObject(textures[i].Name, World);
            obj.SetActive(false);
            if (paletteHolder is not null)
            {
                obj.Transform.SetParent(paletteHolder.Transform, keepWorldPose: false);
            }
            var rect = obj.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.SizeDelta = new Vector2(120f, 40f);
            rect.AnchoredPosition = new Vector2(i * 124f, 0f);
            var paletteButton = obj.AddComponent<PaletteButton>();
            paletteButton.image = obj.AddComponent<Image>();
            paletteButton.button = obj.AddComponent<Button>();
            paletteButton.button.OnClick.AddListener(() => Select(index));
            paletteButton.text = ConsoleLabel(obj.Transform, textures[i].Name);
            obj.SetActive(true);
            buttons.Add(paletteButton);
        }
        if (textures.Count > 0)
        {
            Select(0);
        }
    }

    /// <summary>Shows palette <paramref name="index"/>; its button white, the others grey.</summary>
    public void Select(int index)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].image?.Color = i == index ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        }
        if (index >= 0 && index < textures.Count)
        {
            texture = textures[index].Pixels;
            if (textures[index].Picture is { } picture)
            {
                textureImage?.Sprite = picture;
            }
        }
    }

    public void SetColor(Color c)
    {
        color = c;
        if (inputfield is not null)
        {
            inputfield.SetTextWithoutNotify("#" + Hex(c));
            inputfield.TextComponent?.Color = Color.Lerp(Color.White, Color.Black, (c.R + c.G + c.B) / 3f * 2f);
        }
        foreach (var preview in previews)
        {
            preview.Color = c;
        }
    }

    /// <summary>An HTML colour text; one that does not parse gives black, as authored.</summary>
    public void TrySetColor(string html)
    {
        var parsed = Color.TryParseHex(html, out var c);
        SetColor(parsed ? c : Color.Black);
        if (parsed)
        {
            aimRT?.SceneObject.SetActive(false);
        }
    }

    public void Validate()
    {
        onValidate?.Invoke(color);
        Hide();
    }

    public void Cancel()
    {
        onCancel?.Invoke();
        Hide();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>
    /// One frame of a finger at <paramref name="finger"/> (screen pixels): a touch starting on the palette
    /// aims there; a held one moves the aim by its movement times <see cref="sensitivity"/> and reads the
    /// colour under it, the last column and row standing for the right and top edges.
    /// </summary>
    public void Track(bool began, bool held, Vector2 finger)
    {
        if (textureRectTransform is null)
        {
            return;
        }
        var area = ScreenRect(textureRectTransform);
        if (began && area.Contains(finger))
        {
            position = finger;
            Aim();
            movement = Vector2.Zero;
            _previous = finger;
            _tracking = true;
            return;
        }
        // Only a finger that came down on the palette aims: a press on the picker's buttons leaves the colour.
        if (!held)
        {
            _tracking = false;
            return;
        }
        if (!_tracking)
        {
            return;
        }
        position = finger;
        movement = _previous - finger;
        _previous = finger;
        position += movement * sensitivity;
        position = Vector2.Clamp(position, new Vector2(area.X, area.Y), new Vector2(area.XMax, area.YMax));
        Aim();
        if (texture is not null && area.Width > 0f && area.Height > 0f)
        {
            var u = (position.X - area.X) / area.Width;
            var v = (position.Y - area.Y) / area.Height;
            SetColor(texture.GetPixelAt(u, v));
        }
        aimRT?.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.TouchCount > 0)
        {
            var touch = input.Touches[0];
            Track(touch.Phase == Engine.Input.TouchPhase.Began, touch.Phase is Engine.Input.TouchPhase.Moved or Engine.Input.TouchPhase.Stationary, touch.Position);
        }
        else
        {
            Track(input.WasMouseButtonPressed(0), input.IsMouseButtonDown(0), input.MousePosition);
        }
    }

    private static Text ConsoleLabel(Transform parent, string name)
    {
        var obj = new SceneObject("Label", parent.SceneObject.World);
        obj.Transform.SetParent(parent, keepWorldPose: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var text = obj.AddComponent<Text>();
        text.Value = name;
        text.FontSize = 16f;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.Black;
        return text;
    }

    private void Aim() => aimRT?.Transform.Position = new Vector3(position, aimRT.Transform.Position.Z);

    private static Rect ScreenRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static string Hex(Color c) => $"{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}";

    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
