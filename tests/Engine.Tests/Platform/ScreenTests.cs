/*
 * Checks when and how values set on the headless world's screen reach its readers. Most tests
 * build their own HeadlessHost, call setters on its Screen, run Step and then read the properties
 * back, since a set value shows only after a step. The inset theory needs no host, because
 * SafeAreaInsets.Inside works out a rectangle from plain numbers. The last test reads the
 * application facts without stepping.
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
        // Read before the step, the screen still reports its starting values: the setters have
        // changed nothing visible yet.
        Assert.Equal((540, 540, 1f), (screen.Width, screen.NativeWidth, screen.FixedDpiScale));
        host.Step();
        Assert.Equal((1080, 2340, 0f), (screen.Width, screen.Height, screen.Dpi));
        Assert.Equal((1440, 2f), (screen.NativeWidth, screen.FixedDpiScale));
        Assert.Equal(new Rect(0f, 80f, 1080f, 2180f), screen.SafeArea);

        // Null drops the set rectangle, so the safe area falls back to the whole 1080 x 2340
        // screen.
        screen.SetSafeArea(null);
        host.Step();
        Assert.Equal(new Rect(0f, 0f, 1080f, 2340f), screen.SafeArea);
    }

    [Theory]
    // top, bottom, left, right: the safe rectangle on a 1000 x 2000 screen
    [InlineData(150f, 0f, 0f, 0f, 0f, 0f, 1000f, 1850f)]
    [InlineData(90f, 60f, 0f, 0f, 0f, 60f, 1000f, 1850f)]
    [InlineData(0f, 0f, 120f, 80f, 120f, 0f, 800f, 2000f)]
    // Insets beyond the screen or crossing each other leave an empty area, never a negative one.
    [InlineData(1500f, 1500f, 0f, 0f, 0f, 1500f, 1000f, 0f)]
    [InlineData(0f, 0f, -40f, 3000f, 0f, 0f, 0f, 2000f)]
    public void Insets_give_the_safe_rectangle_inside_the_screen(float top, float bottom, float left, float right, float x, float y, float width, float height)
    {
        // The bottom inset moves the origin up and both vertical insets cut the height: top 90 and
        // bottom 60 give y 60 and height 2000 - 90 - 60 = 1850. A negative inset counts as 0, so
        // left -40 gives x 0.
        Assert.Equal(new Rect(x, y, width, height), new SafeAreaInsets(top, bottom, left, right).Inside(1000, 2000));
    }

    [Fact]
    public void A_safe_area_set_as_insets_follows_the_screen_when_it_is_resized()
    {
        using var host = new HeadlessHost();
        var screen = host.World.Screen;
        screen.SetSize(1000, 2000);
        screen.SetSafeAreaInsets(new SafeAreaInsets(150f, 40f, 0f, 0f));
        host.Step();
        Assert.Equal(new Rect(0f, 40f, 1000f, 1810f), screen.SafeArea);

        screen.SetSize(1600, 900);
        host.Step();
        // The insets were not set again, only applied to the new height: 900 - 150 - 40 = 710.
        Assert.Equal(new Rect(0f, 40f, 1600f, 710f), screen.SafeArea);

        // A fixed rectangle replaces the insets, and none is the whole screen again.
        screen.SetSafeArea(new Rect(10f, 10f, 100f, 100f));
        host.Step();
        Assert.Equal(new Rect(10f, 10f, 100f, 100f), screen.SafeArea);
        // Null insets clear the fixed rectangle as well, not only earlier insets.
        screen.SetSafeAreaInsets(null);
        host.Step();
        Assert.Equal(new Rect(0f, 0f, 1600f, 900f), screen.SafeArea);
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
