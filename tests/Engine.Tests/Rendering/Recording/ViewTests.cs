/*
 * Tests the view's culling and scale, and the choice of facet level for round shapes. LookingDown
 * builds the camera rig in a fresh host and returns its View, so expected limits can be worked out
 * by hand from the height, the angle and the picture size. The level test needs no view, since it
 * passes radii in pixels straight to ShapeMeshes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Recording;

namespace Engine.Tests.Rendering.Recording;

public sealed class ViewTests
{
    /// <summary>A camera 20 units above the origin looking straight down, 540 x 960 pixels.</summary>
    private static View LookingDown(HeadlessHost host, bool orthographic)
    {
        var rig = new SceneObject("Camera", host.World);
        rig.Transform.Position = new Vector3(0f, 20f, 0f);
        rig.Transform.Rotation = QuaternionX.Euler(90f, 0f, 0f);
        var camera = rig.AddComponent<Camera>();
        // Both the orthographic size and the field of view are set whichever projection is chosen,
        // so the two cases share one rig.
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 8f;
        camera.FieldOfView = 60f;
        return View.Of(camera, 540, 960);
    }

    /// <summary>
    /// A sphere counts as seen when any part of it reaches the picture: at x 4.7 a radius of 0.1
    /// ends at 4.6, outside 4.5, while 0.5 reaches 4.2. In perspective the half width at 20 units
    /// is 11.5 * 540 / 960 = 6.5, so x 7 is out. Rows with y above 20 lie behind the camera.
    /// </summary>
    [Theory]
    // Orthographic: half height 8 along z, half width 8 * 540 / 960 = 4.5 along x.
    [InlineData(true, 0f, 0f, 0f, 0.1f, true)]
    [InlineData(true, 4.4f, 0f, 0f, 0.1f, true)]
    [InlineData(true, 4.7f, 0f, 0f, 0.1f, false)]
    [InlineData(true, 4.7f, 0f, 0f, 0.5f, true)]
    [InlineData(true, 0f, 0f, 8.2f, 0.1f, false)]
    [InlineData(true, 0f, 0f, -7.9f, 0.1f, true)]
    [InlineData(true, 0f, 25f, 0f, 1f, false)]
    // Perspective, 60 degrees high: at 20 units deep the picture spans tan 30 * 20 = 11.5 each way along z.
    [InlineData(false, 0f, 0f, 11f, 0.1f, true)]
    [InlineData(false, 0f, 0f, 12.5f, 0.1f, false)]
    [InlineData(false, 0f, 0f, 12.5f, 1.5f, true)]
    [InlineData(false, 7f, 0f, 0f, 0.1f, false)]
    [InlineData(false, 0f, 21f, 0f, 0.5f, false)]
    public void A_sphere_is_left_out_only_when_it_lies_wholly_outside_the_picture(bool orthographic, float x, float y, float z, float radius, bool seen)
    {
        using var host = new HeadlessHost();
        var view = LookingDown(host, orthographic);
        Assert.Equal(seen, view.Sees(new Vector3(x, y, z), radius, out _));
    }

    [Fact]
    public void Pixels_per_unit_are_the_same_at_every_depth_when_orthographic_and_fall_with_depth_in_perspective()
    {
        using var host = new HeadlessHost();
        var ortho = LookingDown(host, true);
        // The picture is 960 pixels high for 2 * 8 = 16 units, which gives 60 pixels per unit
        // whatever the depth.
        Assert.Equal(60f, ortho.PixelsPerUnit(5f), 3);
        Assert.Equal(60f, ortho.PixelsPerUnit(50f), 3);
        var perspective = LookingDown(host, false);
        Assert.Equal(2f * perspective.PixelsPerUnit(20f), perspective.PixelsPerUnit(10f), 2);
    }

    [Fact]
    public void Round_shapes_get_more_facets_as_they_grow_on_screen_and_the_finest_at_any_size_past_it()
    {
        // The radii rise up to 1e6, and NaN comes last so that it can be checked apart, as
        // levels[^1].
        var levels = new[] { 0f, 0.2f, 2f, 5f, 10f, 20f, 40f, 80f, 1e6f, float.NaN }.Select(ShapeMeshes.LevelFor).ToArray();
        Assert.Equal(0, levels[0]);
        Assert.Equal(0, levels[^1]);
        Assert.Equal(ShapeMeshes.FinestLevel, levels[^2]);
        // Stops before the last entry, because NaN falls back to level 0 and would break the
        // rising order.
        for (var i = 1; i < levels.Length - 1; i++)
        {
            Assert.True(levels[i] >= levels[i - 1], $"level at step {i} fell");
        }
        // Within the levels, the chosen polygon's sag stays within the allowance.
        foreach (var radius in new[] { 2f, 5f, 10f, 20f, 30f })
        {
            var slices = ShapeMeshes.SliceLevels[ShapeMeshes.LevelFor(radius)];
            // Sag is the gap between the circle and the middle of a polygon's side. A radius of 20
            // pixels with 16 slices, for example, gives 20 * (1 - cos 11.25°) = 0.38 pixels.
            Assert.True(radius * (1f - MathF.Cos(MathF.PI / slices)) <= ShapeMeshes.MAX_SAG_PIXELS, $"radius {radius}: {slices} slices sag too far");
        }
    }
}
