/*
 * Exercises the loading screen: its shipped template, the smoothing of its bar, and how showing,
 * hiding and disabling affect it. Tests take either the shipped template or a small one authored
 * inline, where the smoothing time can be chosen. Progress goes in frame by frame through Feed,
 * and the bar's FillAmount is compared with SmoothProgress. The two are separate state: showing
 * the screen resets the bar but not the smoothing, which the second-load test depends on.
 */
using DorimundFramework;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Scenes;
using Engine.UI;

namespace Framework.Tests.framework;

public sealed class SceneLoadingScreenTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SceneLoadingScreenTests()
    {
        _host = new HeadlessHost();
        // Without this registration the "$type" names of the framework's components could not be
        // resolved when a template is read.
        _host.World.Types.Register(typeof(SceneLoadingScreen).Assembly);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Reads the template from the host's own resources, so a broken link in the shipped asset
    /// fails here. The extra frame lets the new object settle before it is inspected.
    /// </summary>
    private SceneLoadingScreen MakeShipped()
    {
        var template = _host.World.Resources.Load<ObjectTemplate>("SceneLoadingScreen");
        Assert.NotNull(template);
        var screen = _host.World.Instantiate(template).GetComponent<SceneLoadingScreen>()!;
        _host.Step();
        return screen;
    }

    /// <summary>A screen with a faded group, a bar and the given smoothing time.</summary>
    private SceneLoadingScreen MakeSmallScreen(string smoothing)
    {
        // With two dollar signs only the doubled braces insert a value, so the JSON's single
        // braces stay literal. The smoothing goes in unquoted, as a number. The empty path links
        // the group on the object itself, and "Bar" the child's image.
        var json = $$"""
            {
              "objectName": "Loading",
              "components": [
                { "$type": "Engine.UI.CanvasGroup", "alpha": 0 },
                { "$type": "DorimundFramework.SceneLoadingScreen", "_group": { "$path": "" }, "_progressBar": { "$path": "Bar" }, "_progressBarSmoothing": {{smoothing}} }
              ],
              "children": [{ "objectName": "Bar", "components": [{ "$type": "Engine.UI.Image", "type": "Filled" }] }]
            }
            """;
        var template = (ObjectTemplate)new AuthoredJsonReader(_host.World.Types, null, "loading.json").Read(json, typeof(ObjectTemplate))!;
        var screen = _host.World.Instantiate(template).GetComponent<SceneLoadingScreen>()!;
        _host.Step();
        return screen;
    }

    /// <summary>Feeds the same progress for this many frames, as the loader's callback does.</summary>
    private void Feed(SceneLoadingScreen screen, float progress, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The frame comes before the update, so each update has a frame of its own for the
            // smoothing to advance by.
            _host.Step();
            screen.UpdateProgress(progress);
        }
    }

    [Fact]
    public void The_template_links_its_group_bar_and_status_line()
    {
        var screen = MakeShipped();
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Same(screen, SceneLoadingScreen.Instance);
        var bar = screen.ProgressBar!;
        Assert.Equal(("Fill", ImageType.Filled, FillMethod.Horizontal), (bar.SceneObject.Name, bar.Type, bar.FillMethod));
        Assert.Equal("Info", screen.InfoText!.SceneObject.Name);
        // Being in the kept scene is what lets the screen outlive the scenes it covers while they
        // are swapped.
        Assert.Equal(SceneManager.KEPT_SCENE_NAME, screen.SceneObject.Scene.Name);

        screen.SetLoadingInfo("Loading world 2");
        Assert.Equal("Loading world 2", screen.InfoText.Value);
    }

    [Fact]
    public void The_group_is_opaque_once_created()
    {
        var screen = MakeSmallScreen("0.1");
        // The template authors alpha 0, so a 1 here can come only from the screen itself.
        Assert.Equal(1f, screen.GetComponent<CanvasGroup>()!.Alpha);
    }

    [Fact]
    public void The_bar_eases_toward_the_progress_and_a_second_load_continues_from_the_shown_value()
    {
        var screen = MakeShipped();
        var bar = screen.ProgressBar!;
        screen.Show();
        Feed(screen, 0.9f, 3);
        var early = bar.FillAmount;
        // After three frames the bar must have moved but not arrived; the range rules out both a
        // standstill and a jump to 0.9.
        Assert.InRange(early, 0.05f, 0.85f);
        Feed(screen, 0.9f, 60);
        Assert.Equal(0.9f, bar.FillAmount, 2);

        screen.Hide();
        Assert.False(screen.SceneObject.ActiveSelf);
        screen.Show();
        Assert.True(screen.SceneObject.ActiveSelf);
        // Show sets the visible bar back to 0, though the smoothed value behind it is still about
        // 0.9.
        Assert.Equal(0f, bar.FillAmount);
        // The smoothing state carries over: the next update starts near the last load's value, not at 0.
        Feed(screen, 0.2f, 1);
        // One frame from about 0.9 toward 0.2 is still above 0.6; smoothing that began again at 0
        // could not have passed 0.2.
        Assert.InRange(bar.FillAmount, 0.6f, 0.9f);
        Assert.Equal(bar.FillAmount, screen.SmoothProgress);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    public void No_smoothing_time_snaps_the_bar_to_the_progress(string smoothing)
    {
        // Zero and negative times both mean no smoothing, so a single update must land exactly on
        // the given progress.
        var screen = MakeSmallScreen(smoothing);
        var bar = screen.GetComponentInChildren<Image>()!;
        Feed(screen, 0.4f, 1);
        Assert.Equal(0.4f, bar.FillAmount);
        // No speed is left over from the jump: going back down is just as immediate.
        Feed(screen, 0.1f, 1);
        Assert.Equal(0.1f, bar.FillAmount);
        Assert.Equal(0.1f, screen.SmoothProgress);
    }

    [Fact]
    public void Without_a_bar_or_status_line_the_updates_do_nothing()
    {
        var screen = new SceneObject("Loading", _host.World).AddComponent<SceneLoadingScreen>();
        _host.Step();
        screen.UpdateProgress(0.5f);
        screen.SetLoadingInfo("Loading");
        screen.Show();
        // With no bar to move, even the smoothed value stays at 0 after an update of 0.5.
        Assert.Equal(0f, screen.SmoothProgress);
        Assert.DoesNotContain(_host.Journal, e => e.Kind is LogKind.Error or LogKind.Exception);
    }

    [Fact]
    public void Hiding_or_disabling_the_screen_stops_its_routines()
    {
        var screen = MakeShipped();
        var ticks = 0;
        var hidden = screen.StartRoutine(Tick(() => ticks++))!;
        screen.Hide();
        // Showing the screen again must not revive the routine; hiding has ended it for good.
        screen.Show();
        _host.Step(3);
        Assert.False(hidden.IsRunning);

        var disabled = screen.StartRoutine(Tick(() => ticks++))!;
        screen.Enabled = false;
        _host.Step(3);
        Assert.False(disabled.IsRunning);
        // A routine runs up to its first yield as soon as it starts, so each of the two ticks
        // once, and none of the frames stepped afterwards adds a third.
        Assert.Equal(2, ticks);
    }

    /// <summary>
    /// Endless on purpose: such a routine can end only by being stopped from outside, so IsRunning
    /// turning false proves the stop.
    /// </summary>
    private static System.Collections.IEnumerator Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
