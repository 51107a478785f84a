/*
 * Checks the change between our left-handed space and the library's right-handed one, in which z
 * is negated. Points go through Handedness.Point and matrices through Handedness.ForLibrary, and
 * both must agree: mirroring then transforming has to equal transforming then mirroring.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering.Recording;

namespace Engine.Raylib.Tests.Rendering;

public sealed class HandednessTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(35f, -20f, 0f)]
    [InlineData(10f, 200f, 45f)]
    [InlineData(-60f, 15f, -120f)]
    public void The_library_matrix_puts_every_mirrored_vertex_where_our_transform_puts_the_vertex(float x, float y, float z)
    {
        // Unequal values on each axis make a swapped axis or a lost sign show up.
        var position = new Vector3(1.5f, -2f, 3.25f);
        var rotation = QuaternionX.Euler(x, y, z);
        var scale = new Vector3(0.5f, 2f, 1.5f);
        // The library multiplies column vectors: transposed back, the matrix transforms System.Numerics rows.
        var library = Matrix4x4.Transpose(Handedness.ForLibrary(FrameRecorder.Model(position, rotation, scale)));

        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.4f) })
        {
            // The order is scale, rotate, then move, which the recorder's model matrix has to
            // match.
            var ours = position + Vector3.Transform(local * scale, rotation);
            var theirs = Vector3.Transform(Handedness.Point(local), library);
            AssertClose(Handedness.Point(ours), theirs);
        }
    }

    [Fact]
    public void Forward_in_our_world_is_minus_z_for_the_library()
    {
        Assert.Equal(new Vector3(0f, 0f, -1f), Handedness.Point(Vector3.UnitZ));
        Assert.Equal(Vector3.UnitX, Handedness.Point(Vector3.UnitX));
    }

    [Fact]
    public void The_library_gets_the_transpose_of_our_row_vector_matrix()
    {
        // Without rotation or scale only the translation is left, and its z turns from 6 to -6.
        var model = Handedness.ForLibrary(FrameRecorder.Model(new Vector3(4f, 5f, 6f), Quaternion.Identity, Vector3.One));

        // Column-vector layout keeps the translation in the last column.
        Assert.Equal(new Vector3(4f, 5f, -6f), new Vector3(model.M14, model.M24, model.M34));
    }

    /// <summary>
    /// The tolerance absorbs the rounding of two different float calculations.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
