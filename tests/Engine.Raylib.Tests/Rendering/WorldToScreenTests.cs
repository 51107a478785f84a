/*
 * Compares Camera.WorldToScreenPoint with Raylib's own projection. MakeCamera builds our camera in
 * a headless world, and AsRecorded turns it into the library's mirrored form, so both sides
 * project the same view. The library call takes the screen size as arguments, so no window is
 * opened. The two results differ in the direction of y, which the tests turn round before
 * comparing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Camera3D = Raylib_cs.Camera3D;
using CameraProjection = Raylib_cs.CameraProjection;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Tests.Rendering;

/// <summary>A world point's screen point against the library's own projection of the camera the recorder draws with.</summary>
public sealed class WorldToScreenTests
{
    [Theory]
    // Portrait and landscape, perspective and orthographic, looking down, tilted, turned and rolled.
    [InlineData(false, 540, 960, 60f, 0f, 0f, 1.5f, 0f, -2f)]
    [InlineData(false, 960, 540, 60f, 0f, 0f, 1.5f, 0f, -2f)]
    [InlineData(false, 540, 960, 35f, 30f, 0f, -4f, 1f, 6f)]
    [InlineData(false, 1920, 1080, 50f, -45f, 10f, 3f, -1f, 2.5f)]
    [InlineData(true, 540, 960, 90f, 0f, 0f, 1.5f, 0f, -2f)]
    [InlineData(true, 960, 540, 90f, 0f, 0f, 1.5f, 0f, -2f)]
    [InlineData(true, 540, 960, 35f, 30f, 0f, -4f, 1f, 6f)]
    [InlineData(true, 1920, 1080, 50f, -45f, 10f, 3f, -1f, 2.5f)]
    public void A_point_lands_where_the_library_projects_it_for_the_window(bool orthographic, int width, int height, float pitch, float yaw, float roll, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, orthographic, new Vector3(1f, 18f, -12f), QuaternionX.Euler(pitch, yaw, roll));
        var point = new Vector3(x, y, z);

        var ours = camera.WorldToScreenPoint(point, width, height);

        var library = Rl.GetWorldToScreenEx(Handedness.Point(point), AsRecorded(camera), width, height);
        // A twentieth of a pixel is allowed for rounding between the two calculations.
        Assert.Equal(library.X, ours.X, 0.05f);
        // The library counts rows from the top; our screen from the bottom.
        Assert.Equal(height - library.Y, ours.Y, 0.05f);
        // Z is the depth along the camera's forward axis, not the straight distance to the point.
        Assert.Equal(Vector3.Dot(point - camera.Transform.Position, camera.Transform.Forward), ours.Z, 0.001f);
    }

    [Fact]
    public void A_view_set_from_outside_is_the_one_projected()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera(host, false, new Vector3(0f, 10f, 0f), QuaternionX.Euler(90f, 0f, 0f));
        var elsewhere = MakeCamera(host, false, new Vector3(-3f, 6f, -8f), QuaternionX.Euler(30f, 20f, 0f));
        // The camera's own transform still looks straight down from above the origin, so the
        // result matches only if the projection uses the view that was set and not the transform.
        camera.SetViewMatrix(elsewhere.ViewMatrix);
        var point = new Vector3(1f, 0f, 2f);

        var ours = camera.WorldToScreenPoint(point, 540, 960);

        // The expected point comes from the other camera, whose view was borrowed; both share the
        // same lens settings from MakeCamera.
        var library = Rl.GetWorldToScreenEx(Handedness.Point(point), AsRecorded(elsewhere), 540, 960);
        Assert.Equal(library.X, ours.X, 0.05f);
        Assert.Equal(960 - library.Y, ours.Y, 0.05f);
    }

    [Fact]
    public void Without_a_size_the_worlds_screen_is_used()
    {
        using var host = new HeadlessHost();
        host.World.Screen.SetSize(800, 600);
        host.Step();
        var camera = MakeCamera(host, false, new Vector3(0f, 0f, -10f), Quaternion.Identity);

        // Straight ahead is the middle of the screen; up and right of the camera are up and right on it.
        Assert.Equal(new Vector3(400f, 300f, 10f), camera.WorldToScreenPoint(Vector3.Zero));
        var corner = camera.WorldToScreenPoint(new Vector3(1f, 1f, 0f));
        Assert.True(corner.X > 400f && corner.Y > 300f, $"got {corner}");
    }

    private static Camera MakeCamera(HeadlessHost host, bool orthographic, Vector3 position, Quaternion rotation)
    {
        var rig = new SceneObject("Camera", host.World);
        rig.Transform.Position = position;
        rig.Transform.Rotation = rotation;
        var camera = rig.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // Both lens values are set whatever the projection; AsRecorded picks the one that applies.
        camera.OrthographicSize = 7f;
        camera.FieldOfView = 40f;
        return camera;
    }

    /// <summary>The library's camera as the frame recorder makes it from ours.</summary>
    private static Camera3D AsRecorded(Camera camera)
    {
        var t = camera.Transform;
        var position = Handedness.Point(t.Position);
        // Directions can be mirrored like points, since the mirror only negates z and moves
        // nothing.
        var forward = Handedness.Point(t.Forward);
        var up = Handedness.Point(t.Up);
        // The library looks at a target point, so forward is added to the position. Its one
        // field-of-view value is an angle in perspective but the full height of the view in
        // orthographic, while ours is half that height: 7 becomes 14.
        return camera.Orthographic
            ? new Camera3D(position, position + forward, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(position, position + forward, up, camera.FieldOfView, CameraProjection.Perspective);
    }
}
