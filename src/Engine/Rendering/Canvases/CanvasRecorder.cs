using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace Engine.Rendering.Canvases;

/// <summary>
/// Records a world's canvases as <see cref="CanvasCommand"/>s for a back end to draw: screen canvases
/// lowest sorting order first, each element in hierarchy order, its corners from its layout rectangle.
/// Texts are recorded glyph by glyph from their own layout, measured by the world's text metrics; a
/// rectangle mask records a scissor around its subtree. What lies wholly off the screen, or wholly outside
/// the clip of the masks above it, is left out and counted.
/// </summary>
public sealed class CanvasRecorder
{
    // Pixels a covering quad's edge may fall short of the screen's by the rounding of its layout: far less
    // than the distance of any multisample position from a pixel's edge.
    private const float COVER_SLACK = 0.01f;

    /// <summary>Below this alpha an element is not drawn.</summary>
    private const float VISIBLE_ALPHA = 0.002f;

    // Where the lines through a run sit, as shares of its glyph height down from the glyphs' top, and how thick they are.
    public const float UNDERLINE_DOWN = 0.84f;
    public const float STRIKE_DOWN = 0.56f;
    public const float LINE_THICKNESS = 0.065f;

    private readonly CanvasSources _sources = new();
    private readonly Vector3[] _corners = new Vector3[4];
    private List<CanvasCommand> _out = [];
    private string _contentFolder = "";
    private ITextMetrics _metrics = new FixedTextMetrics();
    private TextIcons? _icons;
    private bool _worldSpace;
    private int _culled;
    private int _width;
    private int _height;
    private bool _clipping;
    private PixelRect _clip;
    private PixelRect _visible;

    /// <summary>What the recorded quads' <see cref="CanvasCommand.Texture"/> indices stand for.</summary>
    public IReadOnlyList<CanvasTexture> Textures => _sources.Textures;

    /// <summary>The font files the recorded glyphs' <see cref="CanvasCommand.Font"/> indices stand for, relative to the content folder.</summary>
    public IReadOnlyList<string> Fonts => _sources.Fonts;

    /// <summary>
    /// Whether the last screen recording has a plain opaque quad over the whole screen: nothing drawn before it
    /// shows, so the commands before it are dropped and the scene need not be drawn.
    /// </summary>
    public bool ScreenCovered { get; private set; }

    /// <summary>Records the screen canvases into <paramref name="into"/>; returns how many elements were left out.</summary>
    public int Record(World world, List<CanvasCommand> into)
    {
        Begin(world, into, worldSpace: false);
        ScreenCovered = false;
        _visible = new PixelRect(0, 0, _width, _height);
        var canvases = world.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.RenderMode != RenderMode.WorldSpace)
            {
                RecordTree(canvas.SceneObject);
            }
        }
        return _culled;
    }

    /// <summary>Records the world-space canvases, quads in world space drawn inside the 3D pass (their texts are not drawn).</summary>
    public void RecordWorldSpace(World world, List<CanvasCommand> into)
    {
        Begin(world, into, worldSpace: true);
        var canvases = world.Ui.WorldCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsActiveAndEnabled)
            {
                RecordTree(canvases[i].SceneObject);
            }
        }
        _worldSpace = false;
    }

    private void Begin(World world, List<CanvasCommand> into, bool worldSpace)
    {
        _out = into;
        _worldSpace = worldSpace;
        _culled = 0;
        _clipping = false;
        _width = world.Screen.Width;
        _height = world.Screen.Height;
        _metrics = world.Ui.TextMetrics;
        _contentFolder = world.Paths.ContentFolder;
        _icons = world.Resources.Load<TextIcons>(TextIcons.RESOURCE);
    }

    private void RecordTree(SceneObject obj)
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
                RecordImage(image);
            }
            else if (components[i] is Text { Enabled: true, IsDestroyed: false } text && !_worldSpace)
            {
                RecordText(text);
            }
        }
        var t = obj.Transform;
        var mask = _worldSpace ? null : obj.GetComponent<RectMask>();
        if (mask is not null && !mask.IsActiveAndEnabled)
        {
            mask = null;
        }
        var (wasClipping, outer, outerVisible) = (_clipping, _clip, _visible);
        if (mask is not null)
        {
            var clip = PixelRect.Around(mask.ClipRect);
            _clip = _clipping ? _clip.Intersect(clip) : clip;
            _clipping = true;
            _visible = outerVisible.Intersect(clip);
            Scissor(_clip);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            RecordTree(t.GetChild(i).SceneObject);
        }
        if (mask is not null)
        {
            (_clipping, _clip, _visible) = (wasClipping, outer, outerVisible);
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

    private void Scissor(PixelRect clip) =>
        _out.Add(new CanvasCommand { Op = CanvasOp.Scissor, A = new Vector3(clip.X, clip.Y, 0f), B = new Vector3(clip.Width, clip.Height, 0f) });

    private void RecordImage(Image image)
    {
        var alpha = image.EffectiveAlpha();
        if (alpha <= VISIBLE_ALPHA)
        {
            return;
        }
        image.RectTransform.GetWorldCorners(_corners);
        var texture = _sources.TextureOf(image.Sprite);
        var c = image.TintedColor;
        var color = new Color(c.R, c.G, c.B, alpha);
        var fill = image.Type == ImageType.Filled ? image.FillAmount : 1f;
        if (fill <= 0f)
        {
            return;
        }
        if (image.Type == ImageType.Filled && image.FillMethod == FillMethod.Radial360 && fill < 1f)
        {
            RecordRadial(fill, image.FillClockwise, color, texture);
        }
        else
        {
            var (u1, v1) = image.Type == ImageType.Filled
                ? image.FillMethod == FillMethod.Horizontal ? (fill, 1f) : (1f, fill)
                : (1f, 1f);
            AddQuad(texture, color, (0f, 0f), (u1, 0f), (u1, v1), (0f, v1));
        }
    }

    private void RecordRadial(float fill, bool clockwise, Color color, int texture)
    {
        Span<(float U, float V)> quad = stackalloc (float, float)[4];
        var segments = RadialArc.Segments(fill);
        for (var s = 0; s < segments; s++)
        {
            RadialArc.Quad(s, fill, clockwise, quad);
            AddQuad(texture, color, quad[0], quad[1], quad[2], quad[3]);
        }
    }

    /// <summary>Records a quad through four (u, v) points of the element's rectangle, u right and v up.</summary>
    private void AddQuad(int texture, Color color, (float U, float V) a, (float U, float V) b, (float U, float V) c, (float U, float V) d)
    {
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
        if (!_worldSpace && Hidden(command))
        {
            _culled++;
            return;
        }
        if (!_worldSpace && CoversScreen(command))
        {
            _out.Clear();
            ScreenCovered = true;
        }
        _out.Add(command);
    }

    /// <summary>Whether a screen quad lies wholly outside what is shown: the screen, within the masks' clip.</summary>
    private bool Hidden(in CanvasCommand c) =>
        MathF.Max(MathF.Max(c.A.X, c.B.X), MathF.Max(c.C.X, c.D.X)) < _visible.X
        || MathF.Min(MathF.Min(c.A.X, c.B.X), MathF.Min(c.C.X, c.D.X)) > _visible.XMax
        || MathF.Max(MathF.Max(c.A.Y, c.B.Y), MathF.Max(c.C.Y, c.D.Y)) < _visible.Y
        || MathF.Min(MathF.Min(c.A.Y, c.B.Y), MathF.Min(c.C.Y, c.D.Y)) > _visible.YMax;

    /// <summary>
    /// Whether a quad hides the whole screen: unclipped, untextured, fully opaque and an upright rectangle
    /// over every pixel, so every sample takes its colour alone.
    /// </summary>
    private bool CoversScreen(in CanvasCommand c) =>
        !_clipping && c.Color.A >= 1f
        && c.A.X == c.D.X && c.B.X == c.C.X && c.A.Y == c.B.Y && c.C.Y == c.D.Y
        && MathF.Min(c.A.X, c.B.X) <= COVER_SLACK && MathF.Max(c.A.X, c.B.X) >= _width - COVER_SLACK
        && MathF.Min(c.A.Y, c.C.Y) <= COVER_SLACK && MathF.Max(c.A.Y, c.C.Y) >= _height - COVER_SLACK
        && c.Texture == _sources.Plain;

    /// <summary>The point at (u, v) of the element's rectangle.</summary>
    private Vector3 Point(float u, float v)
    {
        var bottom = Vector3.Lerp(_corners[0], _corners[3], u);
        var top = Vector3.Lerp(_corners[1], _corners[2], u);
        var p = Vector3.Lerp(bottom, top, v);
        return _worldSpace ? p : new Vector3(p.X, p.Y, 0f);
    }

    private void RecordText(Text text)
    {
        var alpha = text.EffectiveAlpha();
        if (alpha <= VISIBLE_ALPHA || text.Value.Length == 0)
        {
            return;
        }
        // The layout lives on the text, so nothing here outlives a destroyed text.
        var layout = text.Layout;
        text.RectTransform.GetWorldCorners(_corners);
        var scale = text.Transform.LossyScale.Y;
        var origin = new Vector2(_corners[1].X, _corners[1].Y);
        if (text.Shadow)
        {
            var shadow = new Color(0f, 0f, 0f, alpha * 0.35f);
            RecordRuns(text, layout, origin - new Vector2(0f, layout.FontSize * scale * 0.06f), scale, alpha, shadow);
        }
        RecordRuns(text, layout, origin, scale, alpha, null);
    }

    /// <summary>
    /// Records the placed runs from the box's top left <paramref name="origin"/>: a run's highlight under its glyphs,
    /// its underline and strike over them; <paramref name="only"/> colours every glyph and line and leaves icons and
    /// highlights out (the shadow).
    /// </summary>
    private void RecordRuns(Text text, TextLayout layout, Vector2 origin, float scale, float alpha, Color? only)
    {
        var source = text.Value;
        var placed = layout.Placed;
        for (var p = 0; p < placed.Count; p++)
        {
            var piece = placed[p];
            var run = piece.Run;
            // The text's own alpha is in alpha already; a run's colour brings its own on top.
            var c = run.HasColor ? run.Color : text.TintedColor with { A = 1f };
            var tint = only ?? new Color(c.R, c.G, c.B, c.A * alpha);
            var size = piece.FontSize * scale;
            var runFont = piece.Font ?? text.Font;
            var lineHeight = _metrics.LineHeight(runFont, piece.FontSize);
            // Runs of one line sit on a shared bottom, so a bigger run does not lift the smaller ones; a raise moves one.
            var at = origin + (new Vector2(piece.X, -(piece.Top + piece.LineHeight - lineHeight - piece.Raise)) * scale);
            var width = piece.Width * scale;
            if (run.HasMark && only is null)
            {
                AddBar(at, width, 0f, size, new Color(run.Mark.R, run.Mark.G, run.Mark.B, run.Mark.A * alpha));
            }
            if (run.IsSprite)
            {
                if (only is null)
                {
                    var name = run.Sprite ?? _icons?.NameAt(run.SpriteIndex!.Value);
                    RecordIcon(_sources.Icon(name, _contentFolder), at, lineHeight * scale, alpha);
                }
                continue;
            }
            var font = _sources.FontOf(runFont);
            var slant = run.Italic ? TextLayout.ITALIC_SLANT : 0f;
            var start = at;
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
                    AddGlyph(font, codepoint, at, size, tint, slant);
                    if (run.Bold)
                    {
                        // The shipped font has one weight: bold is the glyph drawn twice, a hair apart.
                        AddGlyph(font, codepoint, at + new Vector2(size * 0.035f, 0f), size, tint, slant);
                    }
                }
                at.X += _metrics.Advance(runFont, codepoint, piece.FontSize) * scale;
            }
            if (run.Underline)
            {
                AddBar(start, width, UNDERLINE_DOWN * size, LINE_THICKNESS * size, tint);
            }
            if (run.Strikethrough)
            {
                AddBar(start, width, STRIKE_DOWN * size, LINE_THICKNESS * size, tint);
            }
        }
    }

    /// <summary>Records a plain bar <paramref name="width"/> wide, its top <paramref name="down"/> below <paramref name="at"/>, <paramref name="height"/> high.</summary>
    private void AddBar(Vector2 at, float width, float down, float height, Color color)
    {
        var top = at.Y - down;
        var command = new CanvasCommand
        {
            Op = CanvasOp.Quad,
            Texture = _sources.Plain,
            Color = color,
            A = new Vector3(at.X, top - height, 0f),
            B = new Vector3(at.X + width, top - height, 0f),
            C = new Vector3(at.X + width, top, 0f),
            D = new Vector3(at.X, top, 0f),
            UvA = new Vector2(0f, 1f),
            UvB = new Vector2(1f, 1f),
            UvC = new Vector2(1f, 0f),
            UvD = new Vector2(0f, 0f),
        };
        if (Hidden(command))
        {
            _culled++;
            return;
        }
        _out.Add(command);
    }

    /// <summary>Records an inline icon in its own colours as a square with its top left corner at <paramref name="at"/>.</summary>
    private void RecordIcon(int texture, Vector2 at, float size, float alpha)
    {
        var command = new CanvasCommand
        {
            Op = CanvasOp.Quad,
            Texture = texture,
            Color = new Color(1f, 1f, 1f, alpha),
            A = new Vector3(at.X, at.Y, 0f),
            B = new Vector3(at.X, at.Y - size, 0f),
            C = new Vector3(at.X + size, at.Y - size, 0f),
            D = new Vector3(at.X + size, at.Y, 0f),
            UvA = new Vector2(0f, 0f),
            UvB = new Vector2(0f, 1f),
            UvC = new Vector2(1f, 1f),
            UvD = new Vector2(1f, 0f),
        };
        if (Hidden(command))
        {
            _culled++;
            return;
        }
        _out.Add(command);
    }

    /// <summary>Records a glyph with its top left corner at <paramref name="at"/>.</summary>
    private void AddGlyph(int font, int codepoint, Vector2 at, float size, Color tint, float slant)
    {
        // A glyph stays within its size below and about one and a half sizes to the right of where it starts.
        if (at.X > _visible.XMax || at.Y - size > _visible.YMax || at.X + (size * 1.5f) < _visible.X || at.Y < _visible.Y)
        {
            _culled++;
            return;
        }
        _out.Add(new CanvasCommand { Op = CanvasOp.Glyph, Font = font, Codepoint = codepoint, A = new Vector3(at, 0f), Size = size, Color = tint, Slant = slant });
    }
}
