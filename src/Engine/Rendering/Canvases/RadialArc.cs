namespace Engine.Rendering.Canvases;

/// <summary>
/// The geometry of a radial fill in an element's (u, v) square: an arc of constant width, one quad a
/// segment, lying in the band of the ring sprite so the sprite's soft edges show on both sides.
/// </summary>
public static class RadialArc
{
    /// <summary>Enough that the curve shows no corners at the sizes the game draws rings.</summary>
    public const int SEGMENTS_PER_TURN = 96;

    /// <summary>Inner and outer radius in (u, v); the ring sprite fills 0.43 to 0.5, with its edge blur either side.</summary>
    public const float INNER = 0.42f;
    public const float OUTER = 0.5f;

    public static int Segments(float fill) => Math.Max(1, (int)MathF.Ceiling(SEGMENTS_PER_TURN * Math.Clamp(fill, 0f, 1f)));

    /// <summary>
    /// The corners of segment <paramref name="s"/>: outer at its start, outer at its end, inner at its end,
    /// inner at its start. Angles start at the top and run clockwise or counter-clockwise.
    /// </summary>
    public static void Quad(int s, float fill, bool clockwise, Span<(float U, float V)> corners)
    {
        var segments = Segments(fill);
        var sweep = Math.Clamp(fill, 0f, 1f) * MathF.Tau;
        var a0 = sweep * s / segments;
        var a1 = sweep * (s + 1) / segments;
        corners[0] = OnCircle(a0, OUTER, clockwise);
        corners[1] = OnCircle(a1, OUTER, clockwise);
        corners[2] = OnCircle(a1, INNER, clockwise);
        corners[3] = OnCircle(a0, INNER, clockwise);
    }

    private static (float U, float V) OnCircle(float angle, float radius, bool clockwise) =>
        (0.5f + (MathF.Sin(angle) * radius * (clockwise ? 1f : -1f)), 0.5f + (MathF.Cos(angle) * radius));
}
