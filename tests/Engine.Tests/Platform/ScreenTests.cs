using Engine.Headless;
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
        Assert.Equal(540, screen.Width);
        host.Step();
        Assert.Equal((1080, 2340, 0f), (screen.Width, screen.Height, screen.Dpi));
        Assert.Equal(new Rect(0f, 80f, 1080f, 2180f), screen.SafeArea);

        screen.SetSafeArea(null);
        host.Step();
        Assert.Equal(new Rect(0f, 0f, 1080f, 2340f), screen.SafeArea);
    }
}
