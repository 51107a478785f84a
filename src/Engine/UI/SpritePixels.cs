using Engine.Mathematics;
using StbImageSharp;

namespace Engine.UI;

/// <summary>
/// The pixels of a PNG read on the CPU side (a colour picker's palette reads the colour under a finger).
/// Rows run bottom-up like the screen: (0, 0) is the lower-left pixel.
/// </summary>
public sealed class SpritePixels
{
    public const string UNREADABLE = "Could not read the image '{0}' ({1}).";

    private readonly byte[] _rgba;

    private SpritePixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Reads a sprite's PNG under the content folder; none (with the reason logged) when it has no file or the file cannot be read.</summary>
    public static SpritePixels? Load(Loop.World world, Sprite sprite)
    {
        if (sprite.texture.Length == 0)
        {
            world.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, UNREADABLE, sprite.shape, "a drawn shape has no pixels"));
            return null;
        }
        var path = Path.Combine(world.Paths.ContentFolder, sprite.texture);
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or IndexOutOfRangeException)
        {
            world.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, UNREADABLE, sprite.texture, e.Message));
            return null;
        }
    }

    /// <summary>Decodes a PNG (or another format the decoder knows) from a stream; throws on a broken file.</summary>
    public static SpritePixels Read(Stream png)
    {
        var image = ImageResult.FromStream(png, ColorComponents.RedGreenBlueAlpha);
        return new SpritePixels(image.Width, image.Height, image.Data);
    }

    /// <summary>The pixel at a column and row (row 0 at the bottom), clamped to the image's edges.</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        // The file's rows run top-down.
        var i = (((Height - 1 - y) * Width) + x) * 4;
        return new Color(_rgba[i] / 255f, _rgba[i + 1] / 255f, _rgba[i + 2] / 255f, _rgba[i + 3] / 255f);
    }

    /// <summary>
    /// The pixel at a share of the width and height (0 to 1 from the lower-left): the nearest column and row,
    /// kept inside the image, so 1 reads the last pixel rather than one past it.
    /// </summary>
    public Color GetPixelAt(float u, float v)
    {
        if (float.IsNaN(u) || float.IsNaN(v))
        {
            return GetPixel(0, 0);
        }
        var x = (int)MathF.Round(Math.Clamp(u, 0f, 1f) * Width);
        var y = (int)MathF.Round(Math.Clamp(v, 0f, 1f) * Height);
        return GetPixel(Math.Min(x, Width - 1), Math.Min(y, Height - 1));
    }
}
