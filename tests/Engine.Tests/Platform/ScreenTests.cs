/*
 * Tests for the headless screen and application facts: values a test sets on the screen are held
 * back until the host steps, while those on the application are read back at once through the
 * world.
 */
using Engine.Headless;
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.Platform;

public class ScreenTests
{
    [Fact]
    public void Size_density_and_safe_area_set_by_a_test_are_seen_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var screen = host.World.Screen;
        screen.SetSize(1080, 2340);
        screen.SetDpi(0f);
        screen.SetSafeArea(new Rect(0f, 80f, 1080f, 2180f));
        screen.SetNativeWidth(1440);
        screen.SetFixedDpiScale(2f);
        // Before a step the old values still answer: 540 for both widths and a fixed DPI scale of
        // 1.
        Assert.Equal((540, 540, 1f), (screen.Width, screen.NativeWidth, screen.FixedDpiScale));
        host.Step();
        Assert.Equal((1080, 2340, 0f), (screen.Width, screen.Height, screen.Dpi));
        Assert.Equal((1440, 2f), (screen.NativeWidth, screen.FixedDpiScale));
        Assert.Equal(new Rect(0f, 80f, 1080f, 2180f), screen.SafeArea);

        // Null takes the override away, so after the next step the safe area is the whole 1080 by
        // 2340 screen.
        screen.SetSafeArea(null);
        host.Step();
        Assert.Equal(new Rect(0f, 0f, 1080f, 2340f), screen.SafeArea);
    }

    [Fact]
    public void The_headless_world_reports_the_application_facts_its_host_pins()
    {
        using var host = new HeadlessHost();
        host.Application.Version = "3.2.1";
        host.Application.InternetReachability = InternetReachability.NotReachable;

        Assert.Same(host.Application, host.World.Application);
        Assert.Equal(("3.2.1", InternetReachability.NotReachable), (host.World.Application.Version, host.World.Application.InternetReachability));
    }
}
