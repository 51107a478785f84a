/*
 * Noise is computed by hashing the four corners of the grid cell around a point through a shuffled
 * table, then blending the corners' gradient values with eased weights. At whole-number
 * coordinates every offset and weight is zero, so the result is exactly 0.5.
 */
namespace Engine.Mathematics;

/// <summary>Smooth 2D gradient noise with values in [0, 1].</summary>
public static class Noise
{
    // A fixed permutation, so the noise is the same on every run and machine.
    private static readonly byte[] Perm = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        // Masking also wraps negative cells (-1 becomes 255), so the pattern repeats every 256
        // units on each axis.
        var xi = (int)MathF.Floor(x) & 255;
        var yi = (int)MathF.Floor(y) & 255;
        var xf = x - MathF.Floor(x);
        var yf = y - MathF.Floor(y);
        var u = Fade(xf);
        var v = Fade(yf);
        // The largest index is 255 + 255 + 1 = 511, the table's last entry.
        var aa = Perm[Perm[xi] + yi];
        var ab = Perm[Perm[xi] + yi + 1];
        var ba = Perm[Perm[xi + 1] + yi];
        var bb = Perm[Perm[xi + 1] + yi + 1];
        var x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1f, yf), u);
        var x2 = Lerp(Grad(ab, xf, yf - 1f), Grad(bb, xf - 1f, yf - 1f), u);
        // The raw value lies within [-1, 1]; map it to [0, 1] and clamp the rounding.
        var n = Lerp(x1, x2, v);
        return Math.Clamp((n * 0.5f) + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        var p = new byte[512];
        var source = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            source[i] = (byte)i;
        }
        var random = new Random(1337);
        for (var i = 255; i > 0; i--)
        {
            // The bound i + 1 lets an entry stay in place, as an unbiased shuffle needs.
            var j = random.Next(i + 1);
            (source[i], source[j]) = (source[j], source[i]);
        }
        // The second copy spares the lookups another wrap.
        for (var i = 0; i < 512; i++)
        {
            p[i] = source[i & 255];
        }
        return p;
    }
}
