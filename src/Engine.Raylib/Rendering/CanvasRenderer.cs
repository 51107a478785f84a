using System.Numerics;
using Engine.Core;
using Engine.Loop;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws the screen canvases over the 3D picture, lowest sorting order first, each element in hierarchy
/// order. Element corners come from their layout rectangles in our screen pixels (y up) and are flipped
/// to the library's top-left origin here.
/// </summary>
internal sealed class CanvasRenderer(string contentFolder) : IDisposable
{
    private const int RadialSegments = 48;

    private readonly SpriteTextures _textures = new(contentFolder);
    private readonly Vector3[] _corners = new Vector3[4];
    private int _height;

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

    public void Dispose() => _textures.Dispose();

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
        var c = image.Color;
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
        var segments = Math.Max(1, (int)MathF.Ceiling(RadialSegments * fill));
        var sweep = fill * MathF.Tau;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var s = 0; s < segments; s++)
        {
            var a0 = sweep * s / segments;
            var a1 = sweep * (s + 1) / segments;
            var (u0, v0) = OnSquare(a0, clockwise);
            var (u1, v1) = OnSquare(a1, clockwise);
            // The library's winding is counter-clockwise on screen; the order below keeps faces visible either way.
            Vertex(0.5f, 0.5f);
            Vertex(u1, v1);
            Vertex(u0, v0);
        }
        Rlgl.End();
    }

    /// <summary>The point of the unit square's edge seen from its centre at an angle from the top.</summary>
    private static (float U, float V) OnSquare(float angle, bool clockwise)
    {
        var dx = MathF.Sin(angle) * (clockwise ? 1f : -1f);
        var dy = MathF.Cos(angle);
        var scale = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return (0.5f + (dx * scale), 0.5f + (dy * scale));
    }

    /// <summary>Emits a vertex at (u, v) of the element's rectangle, u right and v up.</summary>
    private void Vertex(float u, float v)
    {
        var bottom = Vector3.Lerp(_corners[0], _corners[3], u);
        var top = Vector3.Lerp(_corners[1], _corners[2], u);
        var p = Vector3.Lerp(bottom, top, v);
        Rlgl.TexCoord2f(u, 1f - v);
        Rlgl.Vertex2f(p.X, _height - p.Y);
    }
}
