/*
 * Checks the screen density and aspect ratio that Device exposes as static members. The tests
 * change the host's screen and then Step, since a change of size is noticed by the frame and not
 * by the setter. xUnit creates a new instance of the class for every case, so each one gets its
 * own host, which Dispose closes.
 */
using DorimundTools.Core.Helpers;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.core.Helpers;

public sealed class DeviceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private Device Make() => new SceneObject("Device", _host.World).AddComponent<Device>();

    /// <summary>
    /// A density that is zero, negative or NaN becomes 160. The result is then multiplied by width
    /// / native width, so 160 * 540 / 1080 = 80.
    /// </summary>
    [Theory]
    [InlineData(0f, 540, 540, 1f, 160f)]
    [InlineData(-3f, 540, 540, 1f, 160f)]
    [InlineData(float.NaN, 540, 540, 1f, 160f)]
    [InlineData(320f, 540, 540, 1f, 320f)]
    // A window at half the display's native width halves the density.
    [InlineData(0f, 540, 1080, 1f, 80f)]
    [InlineData(400f, 1080, 1080, 2f, 400f)]
    // An unknown native width leaves the density alone instead of dividing by zero.
    [InlineData(320f, 540, 0, 1f, 320f)]
    public void The_density_falls_back_to_160_and_scales_with_the_window(float dpi, int width, int nativeWidth, float fixedScale, float expected)
    {
        var screen = _host.World.Screen;
        screen.SetSize(width, 960);
        screen.SetDpi(dpi);
        screen.SetNativeWidth(nativeWidth);
        screen.SetFixedDpiScale(fixedScale);
        _host.Step();

        Assert.Equal(expected, Device.ResolutionDpi, 3);
        Assert.Equal(expected / Device.inchToCm, Device.PxPerCm, 3);
        // The fixed scale is divided out again: 400 at scale 2 gives 200.
        Assert.Equal(expected / fixedScale, Device.FixedTargetDpi, 3);
        Assert.True(float.IsFinite(Device.ResolutionDownScale));
    }

    [Fact]
    public void A_rotation_is_seen_the_next_frame_and_reported_once_and_a_frame_without_height_changes_nothing()
    {
        _host.World.Screen.SetSize(540, 960);
        _host.Step();
        var device = Make();
        var changes = 0;
        Device.OnRatioChanged += () => changes++;
        Assert.Equal(540f / 960f, Device.Ratio);

        _host.World.Screen.SetSize(960, 540);
        // The stored ratio is still the old one, because no frame has run since the resize.
        Assert.Equal(540f / 960f, Device.ratio);
        _host.Step();
        Assert.Equal((960f / 540f, 1), (Device.ratio, changes));
        // Frames without a change must not raise the event again.
        _host.Step(3);
        Assert.Equal(1, changes);

        // A minimised window reports no height (or no width).
        device.Watch(960, 0);
        device.Watch(0, 0);
        // Both stored ratios keep their last valid value, and no event is raised.
        Assert.Equal((960f / 540f, 960f / 540f, 1), (Device.ratio, Device.b_ratio, changes));
        Assert.Equal(MathF.Sqrt((960f * 960f) + (540f * 540f)), Device.DeviceDiagonal, 3);
    }
}
