/*
 * Checks the vector, colour, rotation, rectangle and layer mask extensions by comparing their
 * results with literal values. The pure conversions are called directly. Tests that draw random
 * numbers, read the log or build a scene object keep a HeadlessHost open for their whole length.
 * The extensions are not handed that host, yet their errors land in its journal and their draws
 * follow its seed, so it has to exist before they are called.
 */
using System.Numerics;
using DorimundTools.Core.Extensions;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Mathematics;
using Engine.UI;
using EngineQuaternion = Engine.Mathematics.QuaternionX;

namespace Framework.Tests.core.Extensions;

public sealed class GeometryXTests
{
    /// <summary>
    /// The letters say where the first and second number go, and the component left out becomes 0.
    /// With the pair (1, 2), "ZX" puts 1 in Z and 2 in X, giving (2, 0, 1).
    /// </summary>
    [Theory]
    [InlineData("XY", 1f, 2f, 0f)]
    [InlineData("YX", 2f, 1f, 0f)]
    [InlineData("XZ", 1f, 0f, 2f)]
    [InlineData("ZX", 2f, 0f, 1f)]
    [InlineData("YZ", 0f, 1f, 2f)]
    [InlineData("ZY", 0f, 2f, 1f)]
    public void Spreads_a_pair_into_the_named_components(string order, float x, float y, float z)
    {
        var ab = new Vector2(1f, 2f);
        // The last arm takes "ZY" and any other text as well, so a new order needs an arm of its
        // own or it would test ToVector3ZY.
        var spread = order switch
        {
            "XY" => ab.ToVector3XY(),
            "YX" => ab.ToVector3YX(),
            "XZ" => ab.ToVector3XZ(),
            "ZX" => ab.ToVector3ZX(),
            "YZ" => ab.ToVector3YZ(),
            _ => ab.ToVector3ZY(),
        };
        Assert.Equal(new Vector3(x, y, z), spread);
    }

    [Fact]
    public void Replaces_and_picks_components()
    {
        var v = new Vector3(1f, 2f, 3f);
        // 9 does not occur in v, so a write to the wrong component shows. The second and third
        // results still hold X = 1, which proves that WithX left v itself unchanged.
        Assert.Equal((new Vector3(9f, 2f, 3f), new Vector3(1f, 9f, 3f), new Vector3(1f, 2f, 9f)), (v.WithX(9f), v.WithY(9f), v.WithZ(9f)));
        Assert.Equal((new Vector2(9f, 2f), new Vector2(1f, 9f)), (new Vector2(1f, 2f).WithX(9f), new Vector2(1f, 2f).WithY(9f)));
        Assert.Equal((new Vector2(1f, 2f), new Vector2(1f, 3f), new Vector2(2f, 3f)), (v.ToVector2XY(), v.ToVector2XZ(), v.ToVector2YZ()));
    }

    [Fact]
    public void Interval_lerp_clamps_and_random_range_stays_inside()
    {
        using var host = new HeadlessHost();
        var interval = new Vector2(10f, 20f);
        // X is the start and Y the end. A factor of 0.5 gives 10 + 0.5 * 10 = 15, while -1 and 2
        // would give 0 and 30 without the clamp.
        Assert.Equal((15f, 10f, 20f), (interval.Lerp(0.5f), interval.Lerp(-1f), interval.Lerp(2f)));
        for (var i = 0; i < 100; i++)
        {
            // InRange accepts both ends, so the test does not depend on whether 20 itself can be
            // drawn.
            Assert.InRange(interval.RandomRange(), 10f, 20f);
        }
    }

    /// <summary>
    /// The second row has eight digits in mixed case: 00, ff and 7F give 0, 255 and 127, and the
    /// trailing cc is ignored instead of becoming the alpha.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 255, 128, 0)]
    [InlineData("00ff7Fcc", 0, 255, 127)]
    public void Reads_six_hex_digits_as_an_opaque_colour(string hex, int r, int g, int b)
    {
        using var host = new HeadlessHost();
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, 1f), hex.HexToColor());
        Assert.Empty(host.Journal);
    }

    /// <summary>
    /// The rows fail for different reasons: a leading # is not stripped, four digits are too few,
    /// and G is not a hex digit.
    /// </summary>
    [Theory]
    [InlineData("#FF8000")]
    [InlineData("FF80")]
    [InlineData("GG0000")]
    public void Text_that_is_not_a_colour_is_logged_and_gives_none(string hex)
    {
        using var host = new HeadlessHost();
        Assert.Equal(default, hex.HexToColor());
        // The message is the constant followed by the rejected text, so both the wording and the
        // order are fixed here.
        Assert.Single(host.Journal, e => e.Message == ColorX.HEX_INVALID + hex && e.Kind == LogKind.Error);
    }

    [Fact]
    public void Alpha_swaps()
    {
        var red = new Color(1f, 0f, 0f, 0.25f);
        var blue = new Color(0f, 0f, 1f, 0.75f);
        // The alpha of the receiver (0.25) survives and that of the argument (0.75) is dropped.
        Assert.Equal(new Color(0f, 0f, 1f, 0.25f), red.WithColor(blue));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), red.WithAlpha(0.5f));
    }

    /// <summary>
    /// The row with 0 and 0 shows that a difference equal to the tolerance still counts as equal.
    /// </summary>
    [Theory]
    [InlineData(10f, 11f, true)]
    [InlineData(10f, 9f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(180f, 179f, false)]
    public void Rotations_are_equal_within_a_tolerance_in_degrees(float degrees, float tolerance, bool expected)
    {
        var q = EngineQuaternion.Euler(0f, 30f, 0f);
        var other = EngineQuaternion.Euler(0f, 30f + degrees, 0f);
        // Both rotations turn about the same axis, so the angle between them is the degrees value.
        // The non-zero tolerances lie one degree away from it, which keeps rounding from deciding
        // the result.
        Assert.Equal(expected, q.IsEqualTo(other, tolerance));
        // The same rotation written with the opposite sign.
        Assert.True(q.IsEqualTo(Quaternion.Negate(q), 0f));
    }

    [Fact]
    public void Random_rotations_repeat_with_the_worlds_seed()
    {
        // Opens a fresh host per call, so both draws take the first rotation of seed 3.
        Quaternion Draw()
        {
            using var host = new HeadlessHost(seed: 3);
            return DorimundTools.Core.Extensions.QuaternionX.RandomQuaternion();
        }
        var first = Draw();
        Assert.Equal(first, Draw());
        Assert.Equal(1f, first.Length(), 4);
        // A constant identity rotation would pass the two checks above; this one rules it out.
        Assert.False(first.IsEqualTo(Quaternion.Identity, 1f));
    }

    [Fact]
    public void Random_position_is_within_half_the_size_of_the_rectangles_position()
    {
        using var host = new HeadlessHost();
        var rect = new Rect(100f, 50f, 40f, 20f);
        for (var i = 0; i < 100; i++)
        {
            // The rectangle's position is the middle of the range, not a corner: 100 ± 40 / 2
            // gives 80 to 120, and 50 ± 20 / 2 gives 40 to 60.
            var p = rect.GetRandomPosition();
            Assert.InRange(p.X, 80f, 120f);
            Assert.InRange(p.Y, 40f, 60f);
        }
    }

    [Fact]
    public void Edge_insets_set_one_component_of_a_corner_offset()
    {
        using var host = new HeadlessHost();
        var rect = new SceneObject("panel").AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(1f, 2f);
        rect.OffsetMax = new Vector2(-3f, -4f);

        // The four calls build on one another, and every check compares all four numbers, so a
        // setter that touches a second component is caught. Left and bottom are stored as given in
        // OffsetMin; right and top are stored negated in OffsetMax, so 20 becomes -20.
        rect.SetLeft(10f);
        Assert.Equal((new Vector2(10f, 2f), new Vector2(-3f, -4f)), (rect.OffsetMin, rect.OffsetMax));
        rect.SetRight(20f);
        Assert.Equal((new Vector2(10f, 2f), new Vector2(-20f, -4f)), (rect.OffsetMin, rect.OffsetMax));
        rect.SetTop(30f);
        Assert.Equal((new Vector2(10f, 2f), new Vector2(-20f, -30f)), (rect.OffsetMin, rect.OffsetMax));
        rect.SetBottom(40f);
        Assert.Equal((new Vector2(10f, 40f), new Vector2(-20f, -30f)), (rect.OffsetMin, rect.OffsetMax));
    }

    /// <summary>
    /// The layer wraps as a C# int shift does, by its low five bits: 33 tests bit 1 and -1 tests
    /// bit 31. int.MinValue has bit 31 alone set, which covers the sign bit.
    /// </summary>
    [Theory]
    [InlineData(0b0110, 1, true)]
    [InlineData(0b0110, 0, false)]
    [InlineData(0b0110, 33, true)]
    [InlineData(int.MinValue, 31, true)]
    [InlineData(int.MinValue, -1, true)]
    [InlineData(int.MinValue, 30, false)]
    public void Layer_masks_test_bit_layer_mod_32(int mask, int layer, bool expected) => Assert.Equal(expected, mask.Contains(layer));
}
