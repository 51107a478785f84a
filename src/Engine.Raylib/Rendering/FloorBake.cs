using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The floor tiles' static dirt layers, baked once per tile into slots of an atlas texture (see
/// <see cref="ShaderSources.FLOOR_BAKE"/>) so a frame samples them instead of summing noise per pixel. A tile
/// is known by its seed and footprint size; when the atlas is full the slot drawn longest ago is baked anew,
/// and when every slot was drawn this frame a page is added, up to <see cref="MAX_PAGES"/>.
/// </summary>
internal sealed class FloorBake : IDisposable
{
    /// <summary>Texels along a page's side: 64 slots, more than the largest room has tiles, in 4 MiB.</summary>
    public const int PAGE_SIZE = 1024;

    /// <summary>Texels along a slot's side: a tile is about 60 to 110 pixels on screen, so specks stay crisp.</summary>
    public const int SLOT_SIZE = 128;

    /// <summary>Past this many pages a tile that finds no slot is not given one (the caller draws it plainly).</summary>
    public const int MAX_PAGES = 16;

    private const int SLOTS_PER_ROW = PAGE_SIZE / SLOT_SIZE;
    private const int SLOTS_PER_PAGE = SLOTS_PER_ROW * SLOTS_PER_ROW;
    private const int BYTES_PER_TEXEL = 4;

    private readonly BakeSlots<TileKey> _slots = new(SLOTS_PER_PAGE);
    private readonly List<RenderTexture2D> _pages = [];
    private readonly Shader _shader;
    private readonly int _texelToWorld;
    private readonly int _seed;
    private readonly Stopwatch _bakeTime = new();
    private long _frame;

    public FloorBake()
    {
        _shader = Rl.LoadShaderFromMemory(ShaderSources.FLOOR_BAKE_VERTEX, ShaderSources.FLOOR_BAKE);
        if (!Rl.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The floor bake shader did not compile; the desktop back end needs OpenGL 3.3.");
        }
        _texelToWorld = Rl.GetShaderLocation(_shader, "texelToWorld");
        _seed = Rl.GetShaderLocation(_shader, "seed");
        _pages.Add(NewPage());
    }

    /// <summary>How many tiles were baked so far, re-bakes of a reused slot included.</summary>
    public int TilesBaked { get; private set; }

    /// <summary>The CPU time spent baking so far, in milliseconds (the GPU's share is not waited for).</summary>
    public double BakeMilliseconds => _bakeTime.Elapsed.TotalMilliseconds;

    /// <summary>The atlas pages' texture memory in bytes.</summary>
    public long AtlasBytes => (long)_pages.Count * PAGE_SIZE * PAGE_SIZE * BYTES_PER_TEXEL;

    /// <summary>Starts a frame: slots drawn from now on are this frame's and are not taken for another tile.</summary>
    public void BeginFrame() => _frame++;

    /// <summary>
    /// The xz area a box covers in the library's space (min x, min z, width, depth), for any rotation: the
    /// baked texels must reach every face, and the layers depend on xz alone.
    /// </summary>
    public static Vector4 Footprint(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var half = Vector3.Abs(scale) * 0.5f;
        var x = (MathF.Abs(r.M11) * half.X) + (MathF.Abs(r.M21) * half.Y) + (MathF.Abs(r.M31) * half.Z);
        var z = (MathF.Abs(r.M13) * half.X) + (MathF.Abs(r.M23) * half.Y) + (MathF.Abs(r.M33) * half.Z);
        var center = Handedness.Point(position);
        return new Vector4(center.X - x, center.Z - z, 2f * x, 2f * z);
    }

    /// <summary>
    /// The baked layers of the tile with this seed and <paramref name="footprint"/> (see <see cref="Footprint"/>),
    /// baking them on first use; false when every slot of every page was drawn this frame.
    /// </summary>
    public bool TryGet(Vector2 seed, Vector4 footprint, out BakedTile baked)
    {
        var key = new TileKey(seed, new Vector2(footprint.Z, footprint.W));
        var slot = _slots.Acquire(key, _frame, out var fill);
        if (slot < 0 && _pages.Count < MAX_PAGES)
        {
            _pages.Add(NewPage());
            _slots.Grow(SLOTS_PER_PAGE);
            slot = _slots.Acquire(key, _frame, out fill);
        }
        if (slot < 0)
        {
            baked = default;
            return false;
        }
        var page = _pages[slot / SLOTS_PER_PAGE];
        var origin = SlotOrigin(slot);
        if (fill)
        {
            Bake(page, origin, seed, footprint);
        }
        // Texel centres only: bilinear filtering then never reaches a neighbouring slot.
        var first = (origin + new Vector2(0.5f)) / PAGE_SIZE;
        const float span = (SLOT_SIZE - 1f) / PAGE_SIZE;
        baked = new BakedTile(page.Texture, new Vector4(first.X, first.Y, span, span), footprint);
        return true;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Rl.UnloadRenderTexture(page);
        }
        _pages.Clear();
        Rl.UnloadShader(_shader);
    }

    /// <summary>The slot's first texel on its page, counted from the texture's first row (the library's bottom).</summary>
    private static Vector2 SlotOrigin(int slot)
    {
        var local = slot % SLOTS_PER_PAGE;
        return new Vector2(local % SLOTS_PER_ROW, local / SLOTS_PER_ROW) * SLOT_SIZE;
    }

    private void Bake(RenderTexture2D page, Vector2 origin, Vector2 seed, Vector4 footprint)
    {
        _bakeTime.Start();
        // Texel i of the slot is the footprint's point i / (SLOT_SIZE - 1): the first and last texel centres
        // sit on its edges, matching the uv rectangle handed out.
        var scale = new Vector2(footprint.Z, footprint.W) / (SLOT_SIZE - 1f);
        var offset = new Vector2(footprint.X, footprint.Y) - ((origin + new Vector2(0.5f)) * scale);
        Rl.SetShaderValue(_shader, _texelToWorld, new Vector4(offset.X, offset.Y, scale.X, scale.Y), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(_shader, _seed, seed, ShaderUniformDataType.Vec2);

        // A bake may come in the middle of the 3D pass: the texture mode resets the matrices, so keep them.
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rl.BeginTextureMode(page);
        // The alpha channel is data, not coverage; the page has no depth buffer, so depth testing passes.
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(_shader);
        // The texture mode draws from the top row down; the slot is counted from the texture's first row.
        Rl.DrawRectangle((int)origin.X, PAGE_SIZE - (int)origin.Y - SLOT_SIZE, SLOT_SIZE, SLOT_SIZE, Color.White);
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        TilesBaked++;
        _bakeTime.Stop();
    }

    private static unsafe RenderTexture2D NewPage()
    {
        // A colour texture alone: the bake needs no depth buffer, which would double the page's memory.
        var framebuffer = Rlgl.LoadFramebuffer();
        var id = Rlgl.LoadTexture(null, PAGE_SIZE, PAGE_SIZE, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
        {
            throw new InvalidOperationException("The floor bake's atlas could not be made a render target.");
        }
        var texture = new Texture2D { Id = id, Width = PAGE_SIZE, Height = PAGE_SIZE, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = framebuffer, Texture = texture };
    }

    private readonly record struct TileKey(Vector2 Seed, Vector2 Size);
}
