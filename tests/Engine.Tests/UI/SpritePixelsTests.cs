/*
 * Tests reading colours from a sprite's image, by pixel index and by share of its width and
 * height. The constructor writes a good and a broken picture into a temporary content folder and
 * starts a headless host on it. Load goes through that host's world and reports failures in its
 * journal, while Read takes a stream directly.
 */
using Engine.Headless;
using Engine.Mathematics;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SpritePixelsTests : IDisposable
{
    // A 2 × 2 palette, top row red then green, bottom row blue then white (half transparent).
    private static readonly byte[] Palette = TestPng.Rgba(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128]);

    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder to write and delete.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-pixels-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SpritePixelsTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "sprites"));
        File.WriteAllBytes(Path.Combine(_content, "sprites", "palette.png"), Palette);
        File.WriteAllText(Path.Combine(_content, "sprites", "broken.png"), "not a picture");
        _host = new HeadlessHost(paths: new AppPaths(_content, _content));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// v grows upwards, so (0, 0) is the bottom left pixel although the file stores its top row
    /// first. Shares outside 0..1 are held at the edge: (1.7, -3) reads the bottom right. A NaN
    /// share of the width reads the left column.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "blue")]
    [InlineData(0.2f, 0.9f, "red")]
    [InlineData(1f, 1f, "green")]
    [InlineData(1f, 0f, "white")]
    [InlineData(1.7f, -3f, "white")]
    [InlineData(float.NaN, 0.5f, "blue")]
    public void A_share_of_the_width_and_height_reads_the_nearest_pixel_inside_the_image(float u, float v, string expected)
    {
        var pixels = SpritePixels.Load(_host.World, new Sprite { texture = "sprites/palette.png" })!;
        Assert.Equal((2, 2), (pixels.Width, pixels.Height));
        Assert.Equal(Named(expected), pixels.GetPixelAt(u, v));
    }

    [Fact]
    public void Rows_count_from_the_bottom_and_columns_are_kept_inside()
    {
        var pixels = SpritePixels.Read(new MemoryStream(Palette));
        Assert.Equal(Named("blue"), pixels.GetPixel(0, 0));
        Assert.Equal(Named("red"), pixels.GetPixel(0, 1));
        // In a 2 × 2 image, (5, 5) is held at (1, 1), the top right.
        Assert.Equal(Named("green"), pixels.GetPixel(5, 5));
    }

    /// <summary>
    /// A failed load returns null and does not throw; the journal entry is what tells the caller
    /// why.
    /// </summary>
    [Theory]
    [InlineData("sprites/missing.png")]
    [InlineData("sprites/broken.png")]
    [InlineData("")]
    public void A_sprite_without_readable_pixels_gives_none_and_says_why(string file)
    {
        Assert.Null(SpritePixels.Load(_host.World, new Sprite { texture = file }));
        Assert.Contains(_host.Journal, e => e.Message.StartsWith("Could not read the image", StringComparison.Ordinal));
    }

    private static Color Named(string name) => name switch
    {
        "red" => new Color(1f, 0f, 0f, 1f),
        "green" => new Color(0f, 1f, 0f, 1f),
        "blue" => new Color(0f, 0f, 1f, 1f),
        _ => new Color(1f, 1f, 1f, 128 / 255f),
    };
}
