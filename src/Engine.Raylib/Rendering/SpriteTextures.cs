using Engine.Rendering.Canvases;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The textures behind canvas images: PNGs from the content folder, or shapes drawn once (smooth edges,
/// white, so an image's colour tints them). Loaded on first use and kept.
/// </summary>
internal sealed class SpriteTextures(string contentFolder) : IDisposable
{
    private const int Size = 256;

    // A capsule keeps round ends only on a rectangle of its own proportions, so it is drawn at them.
    private const int CapsuleAspect = 8;

    private readonly List<Texture2D> _textures = [];

    /// <summary>Loads the textures of the sources not loaded yet; a texture's index is its source's.</summary>
    public void Load(IReadOnlyList<CanvasTexture> sources)
    {
        for (var i = _textures.Count; i < sources.Count; i++)
        {
            var source = sources[i];
            var texture = source.File.Length > 0 ? LoadFile(source.File) : Draw(source.Shape);
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            _textures.Add(texture);
        }
    }

    /// <summary>The library's id of a loaded texture.</summary>
    public uint Id(int texture) => _textures[texture].Id;

    public void Dispose()
    {
        foreach (var t in _textures)
        {
            Rl.UnloadTexture(t);
        }
        _textures.Clear();
    }

    private Texture2D LoadFile(string relative)
    {
        var path = Path.Combine(contentFolder, relative);
        return File.Exists(path) ? Rl.LoadTexture(path) : Draw("Plain");
    }

    private static Texture2D Draw(string shape)
    {
        var height = shape == "Capsule" ? Size / 4 : Size;
        var width = shape == "Capsule" ? height * CapsuleAspect : Size;
        var image = Rl.GenImageColor(width, height, new Color(255, 255, 255, 0));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Centre of the pixel in [-1, 1], y up.
                var u = (((x + 0.5f) / width) * 2f) - 1f;
                var v = 1f - (((y + 0.5f) / height) * 2f);
                var (alpha, light) = shape == "Capsule" ? SampleCapsule(u, v, height) : Sample(shape, u, v);
                if (alpha <= 0f)
                {
                    continue;
                }
                var l = (byte)(Math.Clamp(light, 0f, 1f) * 255f);
                Rl.ImageDrawPixel(ref image, x, y, new Color(l, l, l, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f)));
            }
        }
        var texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        return texture;
    }

    /// <summary>Coverage and brightness of a shape at a point of the unit square [-1, 1]².</summary>
    private static (float Alpha, float Light) Sample(string shape, float u, float v)
    {
        const float Edge = 2f / Size * 1.5f;
        var r = MathF.Sqrt((u * u) + (v * v));
        switch (shape)
        {
            case "Circle":
                return (Smooth(1f - r, Edge), 1f);
            case "Disc":
                // A disc with a gentle top light, for buttons and knobs.
                return (Smooth(1f - r, Edge), 0.86f + (0.14f * Math.Clamp(v * 0.5f + 0.5f, 0f, 1f)));
            case "Ring":
                return (MathF.Min(Smooth(1f - r, Edge), Smooth(r - 0.86f, Edge)), 1f);
            case "SoftCircle":
                return (MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.6f), 1f);
            case "Arrow":
                var inHead = v > 0f && MathF.Abs(u) < (1f - v) * 0.9f;
                var inShaft = v <= 0f && v > -0.9f && MathF.Abs(u) < 0.3f;
                return (inHead || inShaft ? 1f : 0f, 1f);
            case "RoundedRect":
                const float Radius = 0.35f;
                var qx = MathF.Max(MathF.Abs(u) - (1f - Radius), 0f);
                var qy = MathF.Max(MathF.Abs(v) - (1f - Radius), 0f);
                var d = MathF.Sqrt((qx * qx) + (qy * qy)) - Radius;
                return (Smooth(-d, Edge), 1f);
            default:
                return (1f, 1f);
        }
    }

    /// <summary>Coverage of a capsule filling the texture: a bar with half-round ends, radius half its height.</summary>
    private static (float Alpha, float Light) SampleCapsule(float u, float v, int height)
    {
        // In units of the half-height, where the end circles have radius 1.
        var qx = MathF.Max(MathF.Abs(u * CapsuleAspect) - (CapsuleAspect - 1), 0f);
        var d = MathF.Sqrt((qx * qx) + (v * v)) - 1f;
        return (Smooth(-d, 2f / height * 1.5f), 1f);
    }

    private static float Smooth(float distanceInside, float edge) => Math.Clamp((distanceInside / edge) + 0.5f, 0f, 1f);
}
