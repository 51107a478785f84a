/*
 * Checks how an ease or an authored curve bends a number track between its ends. All tests go
 * through QuarterPoints, which plays a track from 10 to 20 over 1 s and returns the four values
 * written by four frames of 0.25 s, so a fraction f of the way reads as 10 + 10f.
 */
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Motion;

namespace Engine.Tests.Motion;

public class EasedTrackTests
{
    private static float[] QuarterPoints(Func<Track, Track> shape, bool ignoreTimeScale = false, float timeScale = 1f)
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        host.World.Clock.TimeScale = timeScale;
        var seen = new List<float>();
        // The list's own Add serves as the setter, so each write of the track becomes one entry in
        // order.
        host.World.Motion.Play(shape(Track.Number(new SceneObject("Counter"), 10f, 20f, 1f, seen.Add).OnUnscaledTime(ignoreTimeScale)));
        // The start value written by the play itself is not one of the frames.
        seen.RemoveAt(0);
        host.Step(4);
        return [.. seen];
    }

    [Theory]
    [InlineData(Ease.Linear, 12.5f, 15f, 17.5f)]
    [InlineData(Ease.InQuad, 10.625f, 12.5f, 15.625f)]
    [InlineData(Ease.OutQuad, 14.375f, 17.5f, 19.375f)]
    [InlineData(Ease.InOutQuad, 11.25f, 15f, 18.75f)]
    [InlineData(Ease.InCubic, 10.15625f, 11.25f, 14.21875f)]
    [InlineData(Ease.OutCubic, 15.78125f, 18.75f, 19.84375f)]
    [InlineData(Ease.InOutSine, 11.4645f, 15f, 18.5355f)]
    [InlineData(Ease.OutBack, 18.1741f, 20.8770f, 20.6414f)]
    [InlineData(Ease.OutBounce, 14.7266f, 17.6563f, 19.7266f)]
    public void A_named_ease_shapes_the_values_at_the_quarter_points_and_ends_exactly_on_the_target(Ease ease, float q1, float q2, float q3)
    {
        var seen = QuarterPoints(t => t.Eased(ease));
        Assert.Equal(4, seen.Length);
        // For InQuad a quarter of the time gives 0.25 squared, 0.0625 of the way, hence 10.625.
        Assert.Equal(q1, seen[0], 0.001f);
        Assert.Equal(q2, seen[1], 0.001f);
        Assert.Equal(q3, seen[2], 0.001f);
        // Compared without tolerance, unlike the others: the end is the target itself, not a
        // rounded result of the formula.
        Assert.Equal(20f, seen[3]);
    }

    [Fact]
    public void An_authored_curve_gives_the_fraction_from_start_to_end()
    {
        var steps = new Curve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var seen = QuarterPoints(t => t.Eased(steps));
        Assert.Equal(steps.Evaluate(0.25f) * 10f + 10f, seen[0], 4);
        // The curve peaks at 1 in the middle, so the value is already at the target after two
        // frames.
        Assert.Equal(20f, seen[1], 4);
        // The last frame writes the end value itself, whatever the curve ends on.
        Assert.Equal(20f, seen[3]);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void An_eased_track_runs_on_scaled_or_unscaled_time(bool ignoreTimeScale, int expectedWrites)
    {
        var seen = QuarterPoints(t => t.Eased(Ease.InQuad), ignoreTimeScale, timeScale: 0f);
        // At time scale 0 the scaled track never leaves 10 and nothing counts, while the unscaled
        // one writes 10.625, 12.5, 15.625 and 20.
        Assert.Equal(expectedWrites, seen.Count(v => v > 10f));
    }
}
