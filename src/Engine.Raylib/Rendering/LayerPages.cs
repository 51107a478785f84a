using System.Diagnostics;
using System.Numerics;
using Engine.Rendering.Recording;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The atlas pages of the looks' static layers (<see cref="StaticLayers"/>): render textures the frame's
/// <see cref="LayerBake"/>s are drawn into, each slot by its look's layer shader, before the frame is drawn.
/// </summary>
internal sealed class LayerPages : IDisposable
{
    private const int PAGE_SIZE = StaticLayers.PAGE_SIZE;
    private const int SLOT_SIZE = StaticLayers.SLOT_SIZE;

    private readonly List<RenderTexture2D> _pages = [];
    private readonly Stopwatch _bakeTime = new();

    /// <summary>The CPU time spent baking so far, in milliseconds (the GPU's share is not waited for).</summary>
    public double BakeMilliseconds => _bakeTime.Elapsed.TotalMilliseconds;

    /// <summary>A page's texture, made when first named.</summary>
    public Texture2D Page(int page)
    {
        while (_pages.Count <= page)
        {
            _pages.Add(NewPage());
        }
        return _pages[page].Texture;
    }

    /// <summary>Fills one slot with its look's layers.</summary>
    public void Bake(in LayerBake bake, LayerShader shader)
    {
        Page(bake.Page);
        _bakeTime.Start();
        var page = _pages[bake.Page];
        var origin = bake.Origin;
        var footprint = bake.Footprint;
        // Texel (i, j) of the slot is the footprint's point (i, j) / (SLOT_SIZE - 1) in our xz: the first and
        // last texel centres sit on its edges, matching the uv rectangle handed out. The layers are worked
        // out in the library's xz, whose z is ours mirrored.
        var step = new Vector2(footprint.Z, footprint.W) / (SLOT_SIZE - 1f);
        var first = origin + new Vector2(0.5f);
        var offset = new Vector2(footprint.X - (first.X * step.X), -footprint.Y + (first.Y * step.Y));
        shader.Set(new Vector4(offset.X, offset.Y, step.X, -step.Y), bake.Seed);

        // Keep the matrices: the texture mode resets them.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rl.BeginTextureMode(page);
        // The alpha channel is data, not coverage; the page has no depth buffer, so depth testing passes.
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(shader.Shader);
        // The texture mode draws from the top row down; the slot is counted from the texture's first row.
        Rl.DrawRectangle((int)origin.X, PAGE_SIZE - (int)origin.Y - SLOT_SIZE, SLOT_SIZE, SLOT_SIZE, Color.White);
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        _bakeTime.Stop();
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Rl.UnloadRenderTexture(page);
        }
        _pages.Clear();
    }

    private static unsafe RenderTexture2D NewPage()
    {
        // A colour texture alone: the bake needs no depth buffer, which would double the page's memory.
        var framebuffer = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTexture(null, PAGE_SIZE, PAGE_SIZE, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            throw new InvalidOperationException("The baked layers' atlas could not be made a render target.");
        }
        var texture = new Texture2D { Id = id, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }
}
