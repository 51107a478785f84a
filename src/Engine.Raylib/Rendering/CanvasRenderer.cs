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
/// to the library's top-left origin here. Texts are drawn glyph by glyph from their own layout, measured by
/// this renderer's fonts; a rectangle mask sets a scissor around its subtree.
/// </summary>
internal sealed class CanvasRenderer(string contentFolder) : IDisposable
{
    private readonly SpriteTextures _textures = new(contentFolder);
    private const int FontPixels = 96;

    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Dictionary<string, Font> _fonts = [];
    private readonly Dictionary<string, Sprite> _icons = [];
    private RaylibTextMetrics? _metrics;
    private int _height;
    private bool _worldSpace;
    private bool _clipping;
    private Engine.UI.Rect _clip;

    /// <summary>How texts are measured once this renderer draws them.</summary>
    internal ITextMetrics Metrics => _metrics ??= new RaylibTextMetrics(FontFor);

    public void Draw(World world)
    {
        _height = world.Screen.Height;
        world.Ui.TextMetrics = Metrics;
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
        world.Ui.TextMetrics = Metrics;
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
        var mask = _worldSpace ? null : obj.GetComponent<RectMask>();
        if (mask is not null && !mask.IsActiveAndEnabled)
        {
            mask = null;
        }
        var (wasClipping, outer) = (_clipping, _clip);
        if (mask is not null)
        {
            var rect = mask.ClipRect;
            _clip = _clipping ? RectMask.Intersect(_clip, rect) : rect;
            _clipping = true;
            Scissor(_clip);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            DrawTree(t.GetChild(i).SceneObject);
        }
        if (mask is not null)
        {
            (_clipping, _clip) = (wasClipping, outer);
            if (_clipping)
            {
                Scissor(_clip);
            }
            else
            {
                Rl.EndScissorMode();
            }
        }
    }

    /// <summary>Clips to a rectangle in our screen pixels (y up); the library wants its top-left origin.</summary>
    private void Scissor(Engine.UI.Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(_height - clip.YMax);
        Rl.BeginScissorMode(x, top, Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x), Math.Max(0, (int)MathF.Ceiling(_height - clip.Y) - top));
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

    private void DrawText(Text text)
    {
        var alpha = text.EffectiveAlpha();
        if (alpha <= 0.002f || text.Value.Length == 0)
        {
            return;
        }
        var font = FontFor(text.Font);
        // The layout lives on the text, so nothing here outlives a destroyed text.
        var layout = text.Layout;
        text.RectTransform.GetWorldCorners(_corners);
        var scale = text.Transform.LossyScale.Y;
        var origin = new Vector2(_corners[1].X, _height - _corners[1].Y);
        if (text.Shadow)
        {
            var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(alpha * 0.35f, 0f, 1f) * 255f));
            DrawRuns(text, layout, font, origin + new Vector2(0f, layout.FontSize * scale * 0.06f), scale, alpha, shadow);
        }
        DrawRuns(text, layout, font, origin, scale, alpha, null);
    }

    private void DrawRuns(Text text, TextLayout layout, Font font, Vector2 origin, float scale, float alpha, Color? only)
    {
        var metrics = Metrics;
        var source = text.Value;
        var placed = layout.Placed;
        for (var p = 0; p < placed.Count; p++)
        {
            var piece = placed[p];
            var run = piece.Run;
            var c = run.HasColor ? run.Color : text.TintedColor;
            var tint = only ?? new Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));
            var size = piece.FontSize * scale;
            var lineHeight = metrics.LineHeight(text.Font, piece.FontSize);
            // Runs of one line sit on a shared bottom, so a bigger run does not lift the smaller ones.
            var at = origin + (new Vector2(piece.X, piece.Top + piece.LineHeight - lineHeight) * scale);
            if (run.IsSprite)
            {
                if (only is null)
                {
                    DrawIcon(run.Sprite!, at, lineHeight * scale, text.Color, alpha);
                }
                continue;
            }
            var end = piece.Start + piece.Length;
            for (var i = piece.Start; i < end; i++)
            {
                int codepoint = source[i];
                if (char.IsHighSurrogate(source[i]) && i + 1 < end)
                {
                    codepoint = char.ConvertToUtf32(source[i], source[i + 1]);
                    i++;
                }
                if (codepoint != ' ')
                {
                    Rl.DrawTextCodepoint(font, codepoint, at, size, tint);
                    if (run.Bold)
                    {
                        // The shipped font has one weight: bold is the glyph drawn twice, a hair apart.
                        Rl.DrawTextCodepoint(font, codepoint, at + new Vector2(size * 0.035f, 0f), size, tint);
                    }
                }
                at.X += metrics.Advance(text.Font, codepoint, piece.FontSize) * scale;
            }
        }
    }

    private void DrawIcon(string name, Vector2 at, float size, Engine.Mathematics.Color color, float alpha)
    {
        if (!_icons.TryGetValue(name, out var sprite))
        {
            var file = "sprites/icons/" + name + ".png";
            sprite = File.Exists(Path.Combine(contentFolder, file)) ? new Sprite { texture = file } : new Sprite { shape = "Disc" };
            _icons[name] = sprite;
        }
        var texture = _textures.For(sprite);
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        var tint = new Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));
        Rl.DrawTexturePro(texture, source, new Rectangle(at.X, at.Y, size, size), Vector2.Zero, 0f, tint);
    }

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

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
