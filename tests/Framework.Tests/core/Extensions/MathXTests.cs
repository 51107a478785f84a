/*
 * Checks integer division, the greatest common divisor, range mapping and timers. The arithmetic
 * is called on plain values. The timer tests need a HeadlessHost, because TimeX reads the clock of
 * the current world, which Step advances by the frame time multiplied by TimeScale.
 */
using DorimundTools.Core.Extensions;
using Engine.Headless;

namespace Framework.Tests.core.Extensions;

public sealed class MathXTests
{
    /// <summary>
    /// Despite the method's name the remainder can be negative: -7 by 2 gives -3 and -1, since -3 *
    /// 2 - 1 = -7. C#'s own / and % behave the same way.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3, 1)]
    [InlineData(-7, 2, -3, -1)]
    [InlineData(7, -2, -3, 1)]
    [InlineData(-7, -2, 3, -1)]
    [InlineData(6, 3, 2, 0)]
    public void Division_truncates_towards_zero_and_the_remainder_takes_the_sign_of_the_dividend(int p, int d, int quotient, int remainder)
    {
        Assert.Equal(quotient, MathX.EuclidianDivision(p, d, out var r));
        Assert.Equal(remainder, r);
    }

    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(18, 12, 6)]
    [InlineData(17, 5, 1)]
    [InlineData(7, 7, 7)]
    [InlineData(1, 9, 1)]
    public void Greatest_common_divisor(int a, int b, int expected) => Assert.Equal(expected, MathX.PGCD(a, b));

    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, -2)]
    public void Divisor_of_a_non_positive_number_is_a_programming_error(int a, int b) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => MathX.PGCD(a, b));

    /// <summary>
    /// Either range may run backwards: 2.5 of 0 to 10 mapped onto 1 to 0 gives 1 - 0.25 = 0.75. An
    /// input range of no width (2 to 2) gives the output start, 4, instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 10f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 10f, 0f, 1f, 0f)]
    [InlineData(5f, 0f, 10f, 10f, 20f, 15f)]
    [InlineData(2.5f, 0f, 10f, 1f, 0f, 0.75f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(3f, 2f, 2f, 4f, 8f, 4f)]
    public void Remap_clamps_to_the_output_range(float value, float iMin, float iMax, float fMin, float fMax, float expected) =>
        Assert.Equal(expected, MathX.Remap(value, iMin, iMax, fMin, fMax), 5);

    [Theory]
    [InlineData(1f, true)]
    [InlineData(3f, true)]
    [InlineData(0.999f, false)]
    [InlineData(3.001f, false)]
    public void Inside_includes_both_ends(float value, bool expected) => Assert.Equal(expected, MathX.Inside(value, 1f, 3f));

    [Fact]
    public void Timers_run_on_scaled_game_time()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        host.Step();
        var start = host.World.Clock.Time;
        Assert.False(TimeX.IsTimeUp(start, 1));
        Assert.Equal(0f, TimeX.TimeProgression(start, 1));
        // Two frames of 0.25 s make half of the one second timer.
        host.Step(2);
        Assert.False(TimeX.IsTimeUp(start, 1));
        Assert.Equal(0.5f, TimeX.TimeProgression(start, 1), 4);
        host.World.Clock.TimeScale = 0f;
        // At scale 0 these ten frames add no game time, so the timer stays at 0.5 s.
        host.Step(10);
        Assert.False(TimeX.IsTimeUp(start, 1));
        host.World.Clock.TimeScale = 1f;
        host.Step(2);
        // Now exactly 1 s has passed, and reaching the duration already counts as up.
        Assert.True(TimeX.IsTimeUp(start, 1));
        Assert.True(host.World.Clock.IsTimeUp(start, 1));
        host.Step(4);
        // 2 s have passed by now, so progress is held at 1.
        Assert.Equal(1f, TimeX.TimeProgression(start, 1));
    }

    [Fact]
    public void A_timer_of_no_length_is_over_at_once()
    {
        using var host = new HeadlessHost();
        host.Step();
        var now = host.World.Clock.Time;
        Assert.True(TimeX.IsTimeUp(now, 0));
        Assert.Equal(1f, TimeX.TimeProgression(now, 0));
        // A start one second ahead gives 0 even with no length to divide by.
        Assert.Equal(0f, TimeX.TimeProgression(now + 1, 0));
    }
}
