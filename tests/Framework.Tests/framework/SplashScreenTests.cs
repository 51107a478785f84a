/*
 * Tests the splash screen from its shipped template to its disposal. Callbacks raise a shared
 * counter, so a test can tell whether the end came at once, later or more than once. Time passes
 * only when the host is stepped, and the splash counts game time, so the clock's scale changes how
 * long it stays. SplashScreen.Instance is static: the first screen holds it until Dispose, and a
 * further one is removed.
 */
using DorimundFramework;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Platform;
using Engine.Scenes;

namespace Framework.Tests.framework;

public sealed class SplashScreenTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Starts at 0 for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    private int _ends;

    public SplashScreenTests()
    {
        _host = new HeadlessHost();
        _host.World.Types.Register(typeof(SplashScreen).Assembly);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>The shipped splash, made the way a start scene holds it.</summary>
    private SplashScreen MakeShipped()
    {
        var template = _host.World.Resources.Load<ObjectTemplate>("SplashScreen");
        Assert.NotNull(template);
        var splash = _host.World.Instantiate(template).GetComponent<SplashScreen>()!;
        _host.Step();
        return splash;
    }

    [Fact]
    public void The_template_links_its_hidden_picture_and_keeps_the_screen_across_loads()
    {
        var splash = MakeShipped();
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Same(splash, SplashScreen.Instance);
        Assert.Equal("Splash", splash.Splash!.Name);
        Assert.Same(splash.Transform, splash.Splash.Transform.Parent);
        Assert.False(splash.Splash.ActiveSelf);
        Assert.Equal(1f, splash.splashDuration);
        // Placed in the kept scene, the splash stays up while the start scene gives way to the
        // next one.
        Assert.Equal(SceneManager.KEPT_SCENE_NAME, splash.SceneObject.Scene.Name);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.Ios, false)]
    [InlineData(RuntimePlatform.Desktop, false)]
    public void A_platform_without_the_splash_ends_it_at_once(RuntimePlatform platform, bool endsAtOnce)
    {
        _host.World.Platform = platform;
        // A bare component: its defaults decide, as they do for the shipped template.
        var splash = new SceneObject("Splash", _host.World).AddComponent<SplashScreen>();
        splash.Show(() => _ends++);
        // No frame has run yet, so a 1 means the callback came from within Show itself. Of the
        // three platforms only Android skips the splash.
        Assert.Equal(endsAtOnce ? 1 : 0, _ends);
        // A bare component has no picture linked, so Show has to cope with a null Splash on the
        // platforms that do display it.
        Assert.Null(SplashScreen.Instance!.Splash);
    }

    [Fact]
    public void Shown_splash_stays_up_for_its_duration_of_game_time_then_hides_and_calls_back_once()
    {
        // A platform that shows the splash is needed here; on Android it would end before any time
        // had passed.
        _host.World.Platform = RuntimePlatform.Ios;
        var splash = MakeShipped();
        _host.World.Clock.TimeScale = 0.5f;
        splash.Show(() => _ends++);
        Assert.True(splash.Splash!.ActiveSelf);

        // One second of game time is two real seconds at half speed.
        _host.StepSeconds(1.9f);
        // 1.9 real seconds at half speed are 0.95 of game time, just short of the duration of 1.
        // The next 0.2 brings it to 1.05, past the end.
        Assert.Equal(0, _ends);
        Assert.True(splash.Splash.ActiveSelf);
        _host.StepSeconds(0.2f);
        Assert.Equal(1, _ends);
        Assert.False(splash.Splash.ActiveSelf);
        _host.StepSeconds(2f);
        // Two more seconds would be enough for another full run at this speed, so a repeated
        // callback would show.
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Show_without_a_callback_still_runs_the_splash()
    {
        var splash = MakeShipped();
        splash.Show();
        Assert.True(splash.Splash!.ActiveSelf);
        // Slightly more than the duration of 1 second, at normal speed.
        _host.StepSeconds(1.1f);
        Assert.False(splash.Splash.ActiveSelf);
    }

    [Fact]
    public void Dispose_destroys_the_screen_object_and_a_second_screen_is_ignored()
    {
        var splash = MakeShipped();
        var second = _host.World.Instantiate(_host.World.Resources.Load<ObjectTemplate>("SplashScreen")!);
        _host.Step();
        // The first screen already holds the instance, so the second object is destroyed, not just
        // left unused.
        Assert.False(second.Exists());

        // Kept in a local, because after Dispose the static instance no longer leads to the
        // object.
        var screenObject = splash.SceneObject;
        SplashScreen.Dispose();
        _host.Step();
        Assert.False(screenObject.Exists());
        Assert.Null(SplashScreen.Instance);
        // Nothing left to dispose, and nothing is made by asking.
        SplashScreen.Dispose();
        _host.Step();
        Assert.Null(SplashScreen.Instance);
    }
}
