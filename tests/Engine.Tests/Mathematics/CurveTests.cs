/*
 * Checks curve values inside the segments, at the keys and outside the range, where the end values
 * hold. Each row names a curve that Make builds.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class CurveTests
{
    /// <summary>
    /// Any unlisted name, such as "hill", gets the last curve, which rises from 0 to 1 at time 1
    /// and falls back to 0 at time 2.
    /// </summary>
    private static Curve Make(string curve) => curve switch
    {
        "linear" => Curve.Linear(),
        "linear 2..10 over 0..4" => Curve.Linear(0f, 2f, 4f, 10f),
        "ease" => Curve.EaseInOut(),
        "ease 0..10 over 0..2" => Curve.EaseInOut(0f, 0f, 2f, 10f),
        // Given out of order: the keys are sorted by time.
        _ => new Curve(new Keyframe(1f, 1f), new Keyframe(0f, 0f), new Keyframe(2f, 0f)),
    };

    /// <summary>
    /// The ease rows follow 3t² - 2t³: t = 0.25 gives 0.1875 - 0.03125 = 0.15625. Over 0..2 with
    /// height 10, time 0.5 is the same t and gives 1.5625.
    /// </summary>
    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 2f, 1f)]
    [InlineData("linear 2..10 over 0..4", 1f, 4f)]
    [InlineData("linear 2..10 over 0..4", 3f, 8f)]
    [InlineData("linear 2..10 over 0..4", 9f, 10f)]
    [InlineData("ease", 0.25f, 0.15625f)]
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.75f, 0.84375f)]
    [InlineData("ease", -0.5f, 0f)]
    [InlineData("ease", 1.5f, 1f)]
    [InlineData("ease 0..10 over 0..2", 0.5f, 1.5625f)]
    [InlineData("ease 0..10 over 0..2", 2f, 10f)]
    [InlineData("hill", 0.5f, 0.5f)]
    [InlineData("hill", 1f, 1f)]
    [InlineData("hill", 1.5f, 0.5f)]
    [InlineData("hill", 3f, 0f)]
    public void Evaluate_follows_the_segments_and_holds_the_end_values_outside(string curve, float time, float expected)
    {
        Assert.Equal(expected, Make(curve).Evaluate(time), 5);
    }

    [Fact]
    public void Ease_in_out_is_flat_at_both_ends()
    {
        var ease = Curve.EaseInOut();

        // A straight line would give 0.01 here; the ease gives about 0.0003.
        Assert.True(ease.Evaluate(0.01f) < 0.001f);
        Assert.True(ease.Evaluate(0.99f) > 0.999f);
    }
}
