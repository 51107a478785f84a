/*
 * Walks the scene tree under each enabled canvas and flattens images, texts and masks into
 * CanvasCommand values, which Play later replays through the library. Record and RecordWorldSpace
 * set the shared fields (target list, screen size, world flag) that DrawTree and the methods below
 * it read, so one recording must finish before the next begins. Submit and SubmitWorldSpace only
 * set render state around Play. Commands hold bare texture ids and indices into this instance's
 * font list, so they must be replayed by the renderer that recorded them, before its Dispose.
 */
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
/// this renderer's fonts; a rectangle mask sets a scissor around its subtree. A frame's canvases are first
/// recorded as commands (<see cref="Record"/>), leaving out what lies off the screen, then drawn
/// (<see cref="Submit"/>), so a recorded frame can be drawn again without the world.
/// </summary>
internal sealed class CanvasRenderer(string contentFolder) : IDisposable
{
    private readonly SpriteTextures _textures = new(contentFolder);
    /// <summary>
    /// Each font is rasterised once at this height and scaled when drawn: a 24 pixel text shows its
    /// glyphs at a quarter of their atlas size, which is why FontFor builds mipmaps.
    /// </summary>
    private const int FontPixels = 96;

    /// <summary>
    /// Scratch for the current element, in the order Point reads it: bottom left, top left, top
    /// right, bottom right. The next element overwrites it, so fill it right before adding quads.
    /// </summary>
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly Dictionary<string, Font> _fonts = [];
    /// <summary>
    /// Recorded glyph commands store positions in this list, so entries are only appended until
    /// Dispose; reordering them would make a kept frame draw with the wrong font.
    /// </summary>
    private readonly List<Font> _fontList = [];
    private readonly Dictionary<string, int> _fontIndex = [];
    /// <summary>
    /// The caller's list. Commands are appended and the list is not cleared here, so a caller that
    /// reuses one must empty it first.
    /// </summary>
    private List<CanvasCommand> _out = [];
    private int _width;
    /// <summary>
    /// Counts commands left out, not scene elements: each quad, icon or glyph adds one, and a bold
    /// glyph can add two.
    /// </summary>
    private int _culled;
    /// <summary>
    /// Remembers the fallback disc as well as found icons, so the disk is checked once per name and
    /// a file added later is not picked up.
    /// </summary>
    private readonly Dictionary<string, Sprite> _icons = [];
    private RaylibTextMetrics? _metrics;
    private int _height;
    private bool _worldSpace;
    /// <summary>
    /// True while the walk is inside an enabled mask; the clip rectangle below has meaning only
    /// then.
    /// </summary>
    private bool _clipping;
    private Engine.UI.Rect _clip;

    /// <summary>How texts are measured once this renderer draws them.</summary>
    internal ITextMetrics Metrics => _metrics ??= new RaylibTextMetrics(FontFor);

    /// <summary>Records the screen canvases into <paramref name="into"/>; returns how many elements lay off the screen.</summary>
    public int Record(World world, List<CanvasCommand> into)
    {
        // The size must be set before the walk: Point and Scissor flip y with the height, and
        // culling compares against both sides.
        _height = world.Screen.Height;
        _width = world.Screen.Width;
        _out = into;
        _culled = 0;
        // Set before any layout is read, so that line breaks and glyph positions come from the
        // same fonts that draw them.
        world.Ui.TextMetrics = Metrics;
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.RenderMode != RenderMode.WorldSpace)
            {
                DrawTree(canvas.SceneObject);
            }
        }
        return _culled;
    }

    /// <summary>Records the world-space canvases, drawn as quads inside the 3D pass.</summary>
    public void RecordWorldSpace(World world, List<CanvasCommand> into)
    {
        _worldSpace = true;
        _out = into;
        world.Ui.TextMetrics = Metrics;
        var canvases = world.Ui.WorldCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                DrawTree(canvases[i].SceneObject);
            }
        }
        // Record relies on finding this false; otherwise screen images would get 3D corners and
        // texts and masks would be passed over.
        _worldSpace = false;
    }

    /// <summary>Draws recorded screen commands over the picture.</summary>
    public void Submit(List<CanvasCommand> commands, ref RenderStats stats)
    {
        if (commands.Count == 0)
        {
            return;
        }
        // The library batches vertices and draws them with the state in force at the flush.
        // Flushing here keeps earlier drawing out of the new state, and the flush after Play draws
        // the canvases before the state is put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Play(commands, ref stats);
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
        // Depth testing is left as the 3D pass has it, so nearer geometry can still hide a canvas.
        // Only depth writes stop, so that quads lying in one plane do not reject each other and
        // simply stack in recorded order.
        Rlgl.DisableDepthMask();
        Play(commands, ref stats);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Play(List<CanvasCommand> commands, ref RenderStats stats)
    {
        // The library's batch starts a new draw whenever the texture changes.
        var texture = uint.MaxValue;
        // Statistics follow runs of equal textures: quads with textures 5, 5, 7, 5 count as three
        // draw calls and three texture changes.
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Op)
            {
                case CanvasOp.Quad:
                    if (c.Texture != texture)
                    {
                        texture = c.Texture;
                        stats.DrawCalls++;
                        stats.TextureChanges++;
                    }
                    Rlgl.SetTexture(c.Texture);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Corner(c.World, c.A, c.UvA);
                    Corner(c.World, c.B, c.UvB);
                    Corner(c.World, c.C, c.UvC);
                    Corner(c.World, c.D, c.UvD);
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
                    Rl.DrawTextCodepoint(font, c.Codepoint, new Vector2(c.A.X, c.A.Y), c.Size, c.Color);
                    break;
                case CanvasOp.Scissor:
                    Rl.BeginScissorMode((int)c.A.X, (int)c.A.Y, (int)c.B.X, (int)c.B.Y);
                    stats.DrawCalls++;
                    // Changing the scissor flushes the library's batch, so the next quad starts a
                    // new draw even with the same texture; forgetting the texture makes it count.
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

    private static void Corner(bool world, Vector3 p, Vector2 uv)
    {
        // The texture coordinate must come first, because the library attaches the current one to
        // a vertex at the moment the vertex is added.
        Rlgl.TexCoord2f(uv.X, uv.Y);
        if (world)
        {
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        else
        {
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    public void Dispose()
    {
        _textures.Dispose();
        // Fonts are unloaded through this dictionary only, since the list holds copies of the same
        // handles. Entries that fell back to the library's default font may pass through too:
        // UnloadFont leaves that one loaded.
        foreach (var font in _fonts.Values)
        {
            Rl.UnloadFont(font);
        }
        _fonts.Clear();
        _fontList.Clear();
        _fontIndex.Clear();
    }

    /// <summary>
    /// Records an object's own components before its children, so children cover their parent and
    /// later siblings cover earlier ones. An inactive object drops its whole subtree, while a
    /// disabled component drops only itself.
    /// </summary>
    private void DrawTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Texts are passed over in world space because a glyph command carries just a 2D
            // screen position.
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
        // A scissor is a rectangle in screen pixels, so masks have no effect on world-space
        // canvases.
        var mask = _worldSpace ? null : obj.GetComponent<RectMask>();
        if (mask is not null && !mask.IsActiveAndEnabled)
        {
            mask = null;
        }
        // These locals make the recursion act as the clip stack. The object's own image is already
        // recorded, so a mask clips its children but not itself.
        var (wasClipping, outer) = (_clipping, _clip);
        if (mask is not null)
        {
            var rect = mask.ClipRect;
            // A new scissor replaces the current one instead of narrowing it, so a nested mask has
            // to be combined with the outer clip here.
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
            // Ending the scissor would switch clipping off altogether, so inside an outer mask its
            // rectangle is issued again for the siblings that follow.
            if (_clipping)
            {
                Scissor(_clip);
            }
            else
            {
                _out.Add(new CanvasCommand { Op = CanvasOp.EndScissor });
            }
        }
    }

    /// <summary>Clips to a rectangle in our screen pixels (y up); the library wants its top-left origin.</summary>
    private void Scissor(Engine.UI.Rect clip)
    {
        // Edges are rounded outwards so partly covered pixels stay visible: X 10.4 to XMax 20.2
        // gives x 10 and width 21 - 10 = 11. A rectangle turned inside out, as from masks that do
        // not overlap, is held at size 0.
        var x = (int)MathF.Floor(clip.X);
        var top = (int)MathF.Floor(_height - clip.YMax);
        var width = Math.Max(0, (int)MathF.Ceiling(clip.XMax) - x);
        var height = Math.Max(0, (int)MathF.Ceiling(_height - clip.Y) - top);
        _out.Add(new CanvasCommand { Op = CanvasOp.Scissor, A = new Vector3(x, top, 0f), B = new Vector3(width, height, 0f) });
    }

    private void DrawImage(Image image)
    {
        var alpha = image.EffectiveAlpha();
        // At 0.002 the alpha byte would be 0.51 cut to 0, so nothing visible is lost. Such images
        // do not count as culled.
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
        // A full radial image takes the plain quad instead: its method is not Horizontal, so the
        // end point below becomes (1, fill), which is (1, 1).
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(fill, image.FillClockwise, color, texture.Id);
        }
        else
        {
            // Position and texture share these limits, so a partial fill crops the picture rather
            // than squeezing it: a horizontal fill of 0.25 shows the left quarter. Other methods
            // that reach here fill from the bottom up.
            var (u1, v1) = image.Type == ImageType.Filled
                ? image.FillMethod == FillMethod.Horizontal ? (fill, 1f) : (1f, fill)
                : (1f, 1f);
            AddQuad(texture.Id, color, (0f, 0f), (u1, 0f), (u1, v1), (0f, v1));
        }
    }

    private void DrawRadial(float fill, bool clockwise, Color color, uint texture)
    {
        Span<(float U, float V)> quad = stackalloc (float, float)[4];
        // Each segment becomes its own quad and is culled on its own, so one image can add several
        // commands. The span is allocated once, outside the loop, to keep stack use fixed.
        var segments = RadialArc.Segments(fill);
        for (var s = 0; s < segments; s++)
        {
            RadialArc.Quad(s, fill, clockwise, quad);
            AddQuad(texture, color, quad[0], quad[1], quad[2], quad[3]);
        }
    }

    /// <summary>Records a quad through four (u, v) points of the element's rectangle, u right and v up.</summary>
    private void AddQuad(uint texture, Color color, (float U, float V) a, (float U, float V) b, (float U, float V) c, (float U, float V) d)
    {
        // Texture rows run from the top down while v runs up, hence 1 - v: the bottom left point
        // (0, 0) samples (0, 1).
        var command = new CanvasCommand
        {
            Op = CanvasOp.Quad,
            World = _worldSpace,
            Texture = texture,
            Color = color,
            A = Point(a.U, a.V),
            B = Point(b.U, b.V),
            C = Point(c.U, c.V),
            D = Point(d.U, d.V),
            UvA = new Vector2(a.U, 1f - a.V),
            UvB = new Vector2(b.U, 1f - b.V),
            UvC = new Vector2(c.U, 1f - c.V),
            UvD = new Vector2(d.U, 1f - d.V),
        };
        // World corners are 3D positions and cannot be compared with the screen size, so they are
        // not culled here.
        if (!_worldSpace && OffScreen(command))
        {
            _culled++;
            return;
        }
        _out.Add(command);
    }

    /// <summary>
    /// True when all four corners lie beyond the same screen edge, in whatever order they come.
    /// Comparisons are strict, so a quad that only touches an edge is kept, and masks are not
    /// considered.
    /// </summary>
    private bool OffScreen(in CanvasCommand c) =>
        MathF.Max(MathF.Max(c.A.X, c.B.X), MathF.Max(c.C.X, c.D.X)) < 0f
        || MathF.Min(MathF.Min(c.A.X, c.B.X), MathF.Min(c.C.X, c.D.X)) > _width
        || MathF.Max(MathF.Max(c.A.Y, c.B.Y), MathF.Max(c.C.Y, c.D.Y)) < 0f
        || MathF.Min(MathF.Min(c.A.Y, c.B.Y), MathF.Min(c.C.Y, c.D.Y)) > _height;

    /// <summary>The point at (u, v) of the element's rectangle, in the library's coordinates.</summary>
    private Vector3 Point(float u, float v)
    {
        // Blends all four corners, so rotated and scaled rectangles come out right. On a 960 pixel
        // high screen a point at y 100 is recorded at 860.
        var bottom = Vector3.Lerp(_corners[0], _corners[3], u);
        var top = Vector3.Lerp(_corners[1], _corners[2], u);
        var p = Vector3.Lerp(bottom, top, v);
        return _worldSpace ? Handedness.Point(p) : new Vector3(p.X, _height - p.Y, 0f);
    }

    private void DrawText(Text text)
    {
        var alpha = text.EffectiveAlpha();
        if (alpha <= 0.002f || text.Value.Length == 0)
        {
            return;
        }
        var font = FontIndex(text.Font);
        // The layout lives on the text, so nothing here outlives a destroyed text.
        var layout = text.Layout;
        text.RectTransform.GetWorldCorners(_corners);
        // Texts use only the top left corner and the vertical scale, which applies to both axes;
        // glyphs run level from there.
        var scale = text.Transform.LossyScale.Y;
        var origin = new Vector2(_corners[1].X, _height - _corners[1].Y);
        if (text.Shadow)
        {
            var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(alpha * 0.35f, 0f, 1f) * 255f));
            // Recorded before the text so that it lies underneath, shifted down by 6% of the font
            // size: 3 pixels for size 50 at scale 1.
            DrawRuns(text, layout, font, origin + new Vector2(0f, layout.FontSize * scale * 0.06f), scale, alpha, shadow);
        }
        DrawRuns(text, layout, font, origin, scale, alpha, null);
    }

    /// <summary>
    /// Records the placed pieces in order. A colour in the last parameter overrides every run's
    /// own, as the shadow pass does; null keeps run colours, or the text's tint where a run has
    /// none.
    /// </summary>
    private void DrawRuns(Text text, TextLayout layout, int fontIndex, Vector2 origin, float scale, float alpha, Color? only)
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
            // Layout values are unscaled and multiplied by the scale only when placed. In a 60
            // high line, a run whose own line height is 40 starts 20 lower.
            var lineHeight = metrics.LineHeight(text.Font, piece.FontSize);
            // Runs of one line sit on a shared bottom, so a bigger run does not lift the smaller ones.
            var at = origin + (new Vector2(piece.X, piece.Top + piece.LineHeight - lineHeight) * scale);
            if (run.IsSprite)
            {
                // Icons are left out of the shadow pass and drawn once, with the text's own
                // colour.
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
                // Indices count UTF-16 units, so a surrogate pair is joined into one codepoint and
                // its second half skipped, giving one glyph and one advance.
                if (char.IsHighSurrogate(source[i]) && i + 1 < end)
                {
                    codepoint = char.ConvertToUtf32(source[i], source[i + 1]);
                    i++;
                }
                if (codepoint != ' ')
                {
                    AddGlyph(fontIndex, codepoint, at, size, tint);
                    if (run.Bold)
                    {
                        // The shipped font has one weight: bold is the glyph drawn twice, a hair apart.
                        AddGlyph(fontIndex, codepoint, at + new Vector2(size * 0.035f, 0f), size, tint);
                    }
                }
                // Spaces advance too, though nothing is drawn for them. Bold adds no width, so the
                // pen stays in step with the measured layout.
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
        var tint = new Color(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));
        // Built directly rather than through AddQuad, because the position is already in library
        // pixels with y down and the shared corners hold the text's rectangle.
        var command = new CanvasCommand
        {
            Op = CanvasOp.Quad,
            Texture = texture.Id,
            Color = tint,
            A = new Vector3(at.X, at.Y, 0f),
            B = new Vector3(at.X, at.Y + size, 0f),
            C = new Vector3(at.X + size, at.Y + size, 0f),
            D = new Vector3(at.X + size, at.Y, 0f),
            UvA = new Vector2(0f, 0f),
            UvB = new Vector2(0f, 1f),
            UvC = new Vector2(1f, 1f),
            UvD = new Vector2(1f, 0f),
        };
        if (OffScreen(command))
        {
            _culled++;
            return;
        }
        _out.Add(command);
    }

    private void AddGlyph(int font, int codepoint, Vector2 at, float size, Color tint)
    {
        // A glyph stays within its size below and about one and a half sizes to the right of where it starts.
        if (at.X > _width || at.Y > _height || at.X + (size * 1.5f) < 0f || at.Y + size < 0f)
        {
            _culled++;
            return;
        }
        _out.Add(new CanvasCommand { Op = CanvasOp.Glyph, Font = font, Codepoint = codepoint, A = new Vector3(at, 0f), Size = size, Color = tint });
    }

    private int FontIndex(Engine.UI.Font? asset)
    {
        // This default must match the one in FontFor, as both methods key their caches by the file
        // name.
        var file = asset?.file ?? "fonts/Quicksand-Bold.ttf";
        if (!_fontIndex.TryGetValue(file, out var index))
        {
            index = _fontList.Count;
            _fontList.Add(FontFor(asset));
            _fontIndex[file] = index;
        }
        return index;
    }

    /// <summary>
    /// Clamping keeps values above 1 from wrapping round in the cast, and the fraction is cut off:
    /// 0.5 gives 127.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Loads a font on first use and then serves it from the cache, for drawing and for Metrics
    /// alike, so both see the same glyphs.
    /// </summary>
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
            // The set is fixed at load: a codepoint outside it is drawn as the library's
            // substitute glyph until it is added here.
            codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
            font = Rl.LoadFontEx(path, FontPixels, codepoints.ToArray(), codepoints.Count);
            // Mipmaps must exist before trilinear filtering is chosen. The call also updates the
            // texture's mipmap count through the reference, so it has to run before the font
            // struct is copied into the caches.
            Rl.GenTextureMipmaps(ref font.Texture);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            font = Rl.GetFontDefault();
        }
        // The default font is stored under a missing file's name too, so the disk is not asked
        // again.
        _fonts[file] = font;
        return font;
    }
}
