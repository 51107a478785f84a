/*
 * Checks the conversions between Euler angles in degrees and quaternions, and the building of a
 * rotation from a direction. Angles are compared round the circle, while rotations are compared by
 * the angle between them or by the vectors they turn. The convention under test is roll about z,
 * then pitch about x, then yaw about y, with z as forward.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public sealed class QuaternionXTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Shortest way round the circle in degrees, so -30 and 330 differ by 0, and 359 and 1 by 2
    /// rather than 358.
    /// </summary>
    private static float AngleDifference(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return MathF.Min(d, 360f - d);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-30f, 0f, 0f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(80f, 270f, 15f)]
    [InlineData(-60f, -120f, 170f)]
    public void ToEuler_gives_back_the_angles_that_Euler_was_built_from(float x, float y, float z)
    {
        var angles = QuaternionX.ToEuler(QuaternionX.Euler(x, y, z));

        Assert.True(AngleDifference(x, angles.X) < 0.01f, $"x {angles.X}");
        Assert.True(AngleDifference(y, angles.Y) < 0.01f, $"y {angles.Y}");
        Assert.True(AngleDifference(z, angles.Z) < 0.01f, $"z {angles.Z}");
        // AngleDifference ignores whole turns, so the range needs its own check: an input of -30
        // has to come back as about 330.
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    /// <summary>
    /// At a pitch of 90 or -90 degrees, yaw and roll turn about the same axis, so many angle pairs
    /// give one rotation. The angles need not come back unchanged, and only the rebuilt rotation is
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 0f, 40f)]
    [InlineData(-90f, 70f, 20f)]
    public void ToEuler_at_a_right_pitch_still_describes_the_same_rotation(float x, float y, float z)
    {
        var q = QuaternionX.Euler(x, y, z);

        var back = QuaternionX.Euler(QuaternionX.ToEuler(q));

        Assert.True(QuaternionX.Angle(q, back) < 0.05f, $"off by {QuaternionX.Angle(q, back)} degrees");
    }

    /// <summary>
    /// Each row holds the three angles, the vector to turn and the result. In the last row roll
    /// takes right to up, and the yaw about y then leaves it there; yaw first would have given
    /// another vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // z, then x, then y: the pitch turns forward down before the yaw, which leaves down alone.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void Euler_applies_z_then_x_then_y_with_positive_yaw_turning_forward_to_right(
        float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), QuaternionX.Euler(x, y, z));

        AssertNear(new Vector3(ex, ey, ez), turned);
    }

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-2f, 0.5f, 3f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotation_points_forward_along_the_direction_and_keeps_up_upward(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        // The raw vector is passed, not the normalized one, so rows such as (-2, 0.5, 3) also show
        // that length does not matter.
        var q = QuaternionX.LookRotation(new Vector3(x, y, z), Vector3.UnitY);

        Assert.Equal(1f, q.Length(), 4);
        AssertNear(direction, Vector3.Transform(Vector3.UnitZ, q));
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.Equal(0f, Vector3.Dot(up, direction), 4);
        // For a direction straight up or down, the turned up vector must lie level, so neither
        // check can be asked of it. Elsewhere up leans upward and right stays level, which means
        // no roll.
        if (MathF.Abs(direction.Y) < 0.99f)
        {
            Assert.True(up.Y > 0f);
            Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4);
        }
    }
}
