using EngineMath = Engine.Mathematics.MathX;

namespace DorimundTools.Core.Extensions;

/// <summary>Ranges, integer division and remapping.</summary>
public static class MathX
{
    /// <summary>Whether min ≤ value ≤ max.</summary>
    public static bool Inside(float value, float min, float max) => min <= value && value <= max;

    /// <summary>The quotient truncated towards zero; the remainder has the sign of <paramref name="p"/>.</summary>
    public static int EuclidianDivision(int p, int d, out int r)
    {
        var quotient = p / d;
        r = p - (quotient * d);
        return quotient;
    }

    /// <summary>The greatest common divisor of two positive numbers.</summary>
    public static int PGCD(int A, int B)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(A);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(B);
        var larger = Math.Max(A, B);
        var smaller = Math.Min(A, B);
        while (smaller != 0)
        {
            (larger, smaller) = (smaller, larger % smaller);
        }
        return larger;
    }

    /// <summary>Maps value from [iMin, iMax] onto [fMin, fMax]; values outside the input range give the ends.</summary>
    public static float Remap(float value, float iMin, float iMax, float fMin, float fMax) =>
        EngineMath.Lerp(fMin, fMax, EngineMath.InverseLerp(iMin, iMax, value));
}
