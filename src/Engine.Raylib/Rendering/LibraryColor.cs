using System.Numerics;

namespace Engine.Raylib.Rendering;

/// <summary>Our float colours as the library's bytes or as shader vectors.</summary>
internal static class LibraryColor
{
    public static Raylib_cs.Color From(Engine.Mathematics.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static Raylib_cs.Color From(Engine.Mathematics.Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alpha));

    public static Vector4 Vector(Engine.Mathematics.Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Scales the colour toward black (below 1) or toward white (above 1), keeping alpha.</summary>
    public static Engine.Mathematics.Color Shade(Engine.Mathematics.Color c, float amount) =>
        amount <= 1f
            ? new Engine.Mathematics.Color(c.R * amount, c.G * amount, c.B * amount, c.A)
            : Engine.Mathematics.Color.Lerp(c, new Engine.Mathematics.Color(1f, 1f, 1f, c.A), amount - 1f);

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
