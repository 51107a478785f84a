using Engine.Rendering.Canvases;

namespace Engine.Tests.Rendering.Canvases;

/// <summary>The repair ring's fill: an arc of constant width that stays inside its circle.</summary>
public sealed class RadialArcTests
{
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.37f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.99f, true)]
    public void Every_segment_lies_in_the_ring_band_inside_the_circle(float fill, bool clockwise)
    {
        Span<(float U, float V)> quad = stackalloc (float, float)[4];
        var swept = 0f;
        for (var s = 0; s < RadialArc.Segments(fill); s++)
        {
            RadialArc.Quad(s, fill, clockwise, quad);
            foreach (var (u, v) in quad)
            {
                var r = MathF.Sqrt(((u - 0.5f) * (u - 0.5f)) + ((v - 0.5f) * (v - 0.5f)));
                Assert.InRange(r, RadialArc.INNER - 1e-4f, RadialArc.OUTER + 1e-4f);
            }
            var start = MathF.Atan2(quad[0].U - 0.5f, quad[0].V - 0.5f);
            var end = MathF.Atan2(quad[1].U - 0.5f, quad[1].V - 0.5f);
            swept += MathF.Abs(MathF.IEEERemainder(end - start, MathF.Tau));
        }
        Assert.Equal(fill * MathF.Tau, swept, 0.01f);
    }

    [Fact]
    public void The_arc_is_smooth_at_a_small_fill()
    {
        // A tenth of a turn still gets several segments, so its curve does not show corners.
        Assert.True(RadialArc.Segments(0.1f) >= 8);
    }
}
