using System.Numerics;
using Engine.Rendering.Canvases;
using Engine.UI;
using Raylib_cs;
using Font = Raylib_cs.Font;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws recorded canvas commands (<see cref="CanvasRecorder"/>) over the 3D picture or inside its pass:
/// our screen pixels (y up) are flipped to the library's top-left origin, world-space corners mirrored to
/// its handedness. Textures and fonts are loaded the first time a recording names them and kept.
/// </summary>
internal sealed class CanvasRenderer(string contentFolder, CanvasRecorder recorder) : IDisposable
{
    private const int FontPixels = 96;

    private readonly SpriteTextures _textures = new(contentFolder);
    private readonly Dictionary<string, Font> _fonts = [];
    private readonly List<Font> _fontList = [];
    private RaylibTextMetrics? _metrics;

    /// <summary>How texts are measured once this renderer draws them.</summary>
    internal ITextMetrics Metrics => _metrics ??= new RaylibTextMetrics(FontFor);

    /// <summary>Draws recorded screen commands over the picture, on a screen <paramref name="height"/> pixels high.</summary>
    public void Submit(List<CanvasCommand> commands, int height, ref RenderStats stats)
    {
        if (commands.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Play(commands, height, ref stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws recorded world-space commands (call between the library's 3D begin and end).</summary>
    public void SubmitWorldSpace(List<CanvasCommand> commands, ref RenderStats stats)
    {
        if (commands.Count == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Play(commands, 0, ref stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Play(List<CanvasCommand> commands, int height, ref RenderStats stats)
    {
        _textures.Load(recorder.Textures);
        LoadFonts();
        // The library's batch starts a new draw whenever the texture changes.
        var texture = uint.MaxValue;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Op)
            {
                case CanvasOp.Quad:
                    var id = _textures.Id(c.Texture);
                    if (id != texture)
                    {
                        texture = id;
                        stats.DrawCalls++;
                        stats.TextureChanges++;
                    }
                    Rlgl.SetTexture(id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(Byte(c.Color.R), Byte(c.Color.G), Byte(c.Color.B), Byte(c.Color.A));
                    Corner(c.World, c.A, c.UvA, height);
                    Corner(c.World, c.B, c.UvB, height);
                    Corner(c.World, c.C, c.UvC, height);
                    Corner(c.World, c.D, c.UvD, height);
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
                case CanvasOp.Glyph:
                    var font = _fontList[c.Font];
                    if (font.Texture.Id != texture)
                    {
                        texture = font.Texture.Id;
                        stats.DrawCalls++;
                        stats.TextureChanges++;
                    }
                    var color = new Color(Byte(c.Color.R), Byte(c.Color.G), Byte(c.Color.B), Byte(c.Color.A));
                    if (c.Slant == 0f)
                    {
                        Rl.DrawTextCodepoint(font, c.Codepoint, new Vector2(c.A.X, height - c.A.Y), c.Size, color);
                    }
                    else
                    {
                        SlantedGlyph(font, c.Codepoint, new Vector2(c.A.X, height - c.A.Y), c.Size, c.Slant, color);
                    }
                    break;
                case CanvasOp.Scissor:
                    var clip = LibraryScissor(c, height);
                    Rl.BeginScissorMode(clip.X, clip.Top, clip.Width, clip.Height);
                    stats.DrawCalls++;
                    texture = uint.MaxValue;
                    break;
                case CanvasOp.EndScissor:
                    Rl.EndScissorMode();
                    stats.DrawCalls++;
                    texture = uint.MaxValue;
                    break;
            }
        }
    }

    /// <summary>
    /// A glyph placed as the library's own glyph drawing places it, its quad sheared so the top leans right by
    /// <paramref name="slant"/> of the size about a line near its baseline (<paramref name="at"/> is the glyph box's top left, y down).
    /// </summary>
    private static void SlantedGlyph(Font font, int codepoint, Vector2 at, float size, float slant, Color color)
    {
        var glyph = Rl.GetGlyphInfo(font, codepoint);
        var rec = Rl.GetGlyphAtlasRec(font, codepoint);
        var k = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var x0 = at.X + ((glyph.OffsetX - pad) * k);
        var y0 = at.Y + ((glyph.OffsetY - pad) * k);
        var w = (rec.Width + (2 * pad)) * k;
        var h = (rec.Height + (2 * pad)) * k;
        float tw = font.Texture.Width;
        float th = font.Texture.Height;
        var (u0, v0) = ((rec.X - pad) / tw, (rec.Y - pad) / th);
        var (u1, v1) = ((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
        var pivot = at.Y + (size * TextLayout.ITALIC_PIVOT);
        var top = slant * (pivot - y0);
        var bottom = slant * (pivot - (y0 + h));
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0 + top, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0 + bottom, y0 + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x0 + w + bottom, y0 + h);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x0 + w + top, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A recorded clip as the library takes it: its top edge counted down from the top of the screen.</summary>
    internal static (int X, int Top, int Width, int Height) LibraryScissor(in CanvasCommand scissor, int height) =>
        ((int)scissor.A.X, height - (int)(scissor.A.Y + scissor.B.Y), (int)scissor.B.X, (int)scissor.B.Y);

    private static void Corner(bool world, Vector3 p, Vector2 uv, int height)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (world)
        {
            var q = Handedness.Point(p);
            Rlgl.Vertex3f(q.X, q.Y, q.Z);
        }
        else
        {
            Rlgl.Vertex2f(p.X, height - p.Y);
        }
    }

    /// <summary>Our float colour channel as the library's byte, cut rather than rounded as it always was here.</summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        _textures.Dispose();
        foreach (var font in _fonts.Values)
        {
            Rl.UnloadFont(font);
        }
        _fonts.Clear();
        _fontList.Clear();
    }

    /// <summary>Resolves the font files a recording named since the last draw; their indices are the recorder's.</summary>
    private void LoadFonts()
    {
        var files = recorder.Fonts;
        for (var i = _fontList.Count; i < files.Count; i++)
        {
            _fontList.Add(FontFor(files[i]));
        }
    }

    private Font FontFor(Engine.UI.Font? asset) => FontFor(asset?.file ?? Engine.UI.Font.DEFAULT_FILE);

    private Font FontFor(string file)
    {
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
