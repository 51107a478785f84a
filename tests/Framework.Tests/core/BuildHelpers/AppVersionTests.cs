/*
 * Checks how AppVersion detects a changed version between runs and tells its listeners. Each host
 * stands for one run; adding the component compares the host's version with the one kept in the
 * prefs, then stores the new one. Results are read from static members, so they describe the
 * latest run checked.
 */
using DorimundTools.Core.BuildHelpers;
using Engine.Core;
using Engine.Headless;
using Engine.Platform;

namespace Framework.Tests.core.BuildHelpers;

/// <summary>Runs of the application sharing one data folder, each with its own version.</summary>
public sealed class AppVersionTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "scrubwell-version-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, so a test that never created it must
        // skip this.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private HeadlessHost Host(string version)
    {
        var host = new HeadlessHost(paths: new AppPaths(HeadlessHost.FindContentFolder(), _data));
        host.Application.Version = version;
        return host;
    }

    private static AppVersion Check(HeadlessHost host) => new SceneObject("AppVersion", host.World).AddComponent<AppVersion>();

    [Theory]
    [InlineData(null, "1.0.0", true, "0.0.0")]
    [InlineData("1.0.0", "1.0.0", false, "1.0.0")]
    [InlineData("1.0.0", "1.1.0", true, "1.0.0")]
    public void A_run_is_updated_when_its_version_differs_from_the_last_run_and_remembers_its_own(string? lastRun, string version, bool updated, string previous)
    {
        if (lastRun is not null)
        {
            // Disposed at the end of this block, so the earlier run is over before the next host
            // opens the same folder.
            using var earlier = Host(lastRun);
            Check(earlier);
        }
        var calls = new List<string>();
        using var host = Host(version);
        AppVersion.WhenUpdated((p, c) => calls.Add($"before {p} {c}"));

        var check = Check(host);
        // Registered after the check, yet expected in the calls with no step between: a late
        // listener is called at once if there was an update.
        AppVersion.WhenUpdated((p, c) => calls.Add($"after {p} {c}"));

        Assert.Equal((true, updated, previous, version), (AppVersion.isInitialized, AppVersion.hasBeenUpdated, AppVersion.previousVersion, AppVersion.currentVersion));
        Assert.Equal(updated ? [$"before {previous} {version}", $"after {previous} {version}"] : [], calls);
        Assert.Null(check.whenUpdated);
        Assert.Equal(version, host.World.Prefs.GetString(AppVersion.PREFS_KEY));
    }

    [Fact]
    public void A_second_component_in_the_same_run_checks_nothing_again()
    {
        using var host = Host("2.0.0");
        Check(host);
        // A second check would now report 9.9.9 as the previous version, so the unchanged 0.0.0
        // below proves that none ran.
        host.World.Prefs.SetString(AppVersion.PREFS_KEY, "9.9.9");
        var calls = 0;
        var second = new SceneObject("Another", host.World).AddComponent<AppVersion>();
        second.whenUpdated += (_, _) => calls++;
        host.Step();

        Assert.Equal(("0.0.0", "2.0.0", 0), (AppVersion.previousVersion, AppVersion.currentVersion, calls));
    }

    [Fact]
    public void A_listener_that_throws_does_not_keep_the_version_from_being_remembered()
    {
        using (var first = Host("1.0.0"))
        {
            AppVersion.WhenUpdated((_, _) => throw new InvalidOperationException("listener"));
            Check(first);
            Assert.True(AppVersion.isInitialized);
            Assert.Contains(first.Journal, e => e.Message.Contains("listener", StringComparison.Ordinal));
        }
        // Same version again: had the throwing listener prevented the store, this run would count
        // as updated.
        using var second = Host("1.0.0");
        Check(second);
        Assert.False(AppVersion.hasBeenUpdated);
    }
}
