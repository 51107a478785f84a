using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;
using Raylib_cs;
using Font = Raylib_cs.Font;
using Image = Engine.UI.Image;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using Text = Engine.UI.Text;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the screen canvases over the 3D picture, lowest sorting order first, each element in hierarchy
/// order. Element corners come from their layout rectangles in our screen pixels (y up) and are flipped
/// to the library's top-left origin here.
/// </summary>
internal sealed class CanvasRenderer(string contentFolder) : IDisposable
{
    private readonly SpriteTextures _textures = new(contentFolder);
    private const int FontPixels = 96;

    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Dictionary<string, Font> _fonts = [];
    private readonly Dictionary<Text, (string Source, byte[] Utf8)> _utf8 = [];
    private int _height;
    private bool _worldSpace;

    public void Draw(World world)
    {
        _height = world.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.RenderMode != RenderMode.WorldSpace)
            {
                DrawTree(canvas.SceneObject);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws world-space canvases as quads inside the 3D pass (call between the library's 3D begin and end).</summary>
    public void DrawWorldSpace(World world)
    {
        _worldSpace = true;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var canvases = world.Ui.WorldCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                DrawTree(canvases[i].SceneObject);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _worldSpace = false;
    }

    public void Dispose()
    {
        _textures.Dispose();
        foreach (var font in _fonts.Values)
        {
            Rl.UnloadFont(font);
        }
        _fonts.Clear();
    }

    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Image { Enabled: true, IsDestroyed: false } image)
            {
                DrawImage(image);
            }
            else if (components[i] is Text { Enabled: true, IsDestroyed: false } text && !_worldSpace)
            {
                DrawText(text);
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i).SceneObject);
        }
    }

    private void DrawImage(Image image)
    {
        var alpha = image.EffectiveAlpha();
        if (alpha <= 0.002f)
        {
            return;
        }
        image.RectTransform.GetWorldCorners(_corners);
        var texture = _textures.For(image.Sprite);
        var c = image.TintedColor;
        var color = new Color((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }
        Rlgl.SetTexture(texture.Id);
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(fill, image.FillClockwise, color);
        }
        else
        {
            var (u1, v1) = image.Type == ImageType.Filled
                ? image.FillMethod == FillMethod.Horizontal ? (fill, 1f) : (1f, fill)
                : (1f, 1f);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Vertex(0f, 0f);
            Vertex(u1, 0f);
            Vertex(u1, v1);
            Vertex(0f, v1);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawRadial(float fill, bool clockwise, Color color)
    {
        Span<(float U, float V)> quad = stackalloc (float, float)[4];
        // Quads, as for every other image: a change of drawing mode would drop the bound texture and
        // draw the arc as a flat, hard-edged shape.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var segments = RadialArc.Segments(fill);
        for (var s = 0; s < segments; s++)
        {
            RadialArc.Quad(s, fill, clockwise, quad);
            for (var i = 0; i < 4; i++)
            {
                Vertex(quad[i].U, quad[i].V);
            }
        }
        Rlgl.End();
    }

    /// <summary>Emits a vertex at (u, v) of the element's rectangle, u right and v up.</summary>
    private void Vertex(float u, float v)
    {
        var bottom = Vector3.Lerp(_corners[0], _corners[3], u);
        var top = Vector3.Lerp(_corners[1], _corners[2], u);
        var p = Vector3.Lerp(bottom, top, v);
        Rlgl.TexCoord2f(u, 1f - v);
        if (_worldSpace)
        {
            var q = Handedness.Point(p);
            Rlgl.Vertex3f(q.X, q.Y, q.Z);
        }
        else
        {
            Rlgl.Vertex2f(p.X, _height - p.Y);
        }
    }

    private unsafe void DrawText(Text text)
    {
        var alpha = text.EffectiveAlpha();
        if (alpha <= 0.002f || text.Value.Length == 0)
        {
            return;
        }
        var font = FontFor(text.Font);
        if (!_utf8.TryGetValue(text, out var cached) || !ReferenceEquals(cached.Source, text.Value))
        {
            // Encoded once per change of the string, so a steady frame allocates nothing.
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text.Value) + 1];
            System.Text.Encoding.UTF8.GetBytes(text.Value, bytes);
            cached = (text.Value, bytes);
            _utf8[text] = cached;
        }
        text.RectTransform.GetWorldCorners(_corners);
        var scale = text.Transform.LossyScale.Y;
        var size = text.FontSize * scale;
        var spacing = size * 0.02f;
        var left = _corners[0].X;
        var right = _corners[3].X;
        var bottom = _corners[0].Y;
        var top = _corners[1].Y;
        fixed (byte* utf8 = cached.Utf8)
        {
            var measured = Rl.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            var column = (int)text.Alignment % 3;
            var row = (int)text.Alignment / 3;
            var x = column switch { 0 => left, 1 => ((left + right) * 0.5f) - (measured.X * 0.5f), _ => right - measured.X };
            var yTop = row switch { 0 => top, 1 => ((top + bottom) * 0.5f) + (measured.Y * 0.5f), _ => bottom + measured.Y };
            var at = new Vector2(x, _height - yTop);
            var c = text.TintedColor;
            if (text.Shadow)
            {
                var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(alpha * 0.35f, 0f, 1f) * 255f));
                Rl.DrawTextEx(font, (sbyte*)utf8, at + new Vector2(0f, size * 0.06f), size, spacing, shadow);
            }
            var tint = new Color((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(alpha, 0f, 1f) * 255f));
            Rl.DrawTextEx(font, (sbyte*)utf8, at, size, spacing, tint);
        }
    }

    private Font FontFor(Engine.UI.Font? asset)
    {
        var file = asset?.file ?? "fonts/Quicksand-Bold.ttf";
        if (_fonts.TryGetValue(file, out var font))
        {
            return font;
        }
        var path = Path.Combine(contentFolder, file);
        if (File.Exists(path))
        {
            // The library loads only ASCII by default; ask for the accented letters and typographic marks too.
            var codepoints = new List<int>();
            for (var c = 32; c < 127; c++)
            {
                codepoints.Add(c);
            }
            for (var c = 160; c < 384; c++)
            {
                codepoints.Add(c);
            }
            codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
            font = Rl.LoadFontEx(path, FontPixels, codepoints.ToArray(), codepoints.Count);
            Rl.GenTextureMipmaps(ref font.Texture);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            font = Rl.GetFontDefault();
        }
        _fonts[file] = font;
        return font;
    }
}
