/*
 * Checks what the desktop reports about itself against a data folder in the temp directory. xUnit
 * builds a new instance for each test case, so the constructor and Dispose give every case an
 * empty folder with a unique name and remove it afterwards. One test compares two info objects
 * over the same folder; the other calls the identifier loader directly on a file it has spoiled.
 */
using DorimundTools.Core.BuildHelpers;
using DorimundTools.Core.Singletons;
using Engine.Headless;
using Engine.Platform;
using Scrubwell.Desktop;

namespace Desktop.Tests;

/// <summary>The facts the desktop reports: the build's version, and a device identifier kept per install.</summary>
public sealed class ApplicationInfoTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "scrubwell-appinfo-" + Guid.NewGuid().ToString("N"));

    public ApplicationInfoTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_reported_version_is_the_build_settings_one_and_the_device_identifier_survives_restarts()
    {
        using var host = new HeadlessHost(paths: new AppPaths(HeadlessHost.FindContentFolder(), _data));
        host.World.Types.Register(typeof(SingletonSettingsAsset).Assembly);
        // The settings are loaded into the host's world before BuildSetting.Instance is read for
        // the expected values below.
        SingletonSettingsAsset.OnBeforeSceneLoad(host.World);

        var first = new DesktopApplicationInfo(_data);
        // A second object over the same folder plays the restart: it can match the first only
        // through what was kept.
        var second = new DesktopApplicationInfo(_data);

        Assert.Equal(BuildSetting.Instance!.VersionNumber, first.Version);
        Assert.Equal((BuildSetting.Instance.BuildNumber, "Scrubwell"), (first.BuildNumber, first.ProductName));
        // A Guid in "N" format is 32 hex digits without hyphens.
        Assert.Equal(32, first.DeviceUniqueIdentifier.Length);
        Assert.Equal(first.DeviceUniqueIdentifier, second.DeviceUniqueIdentifier);
        Assert.Equal(first.BuildGuid, second.BuildGuid);
        Assert.StartsWith("Scrubwell engine on Raylib-cs ", first.EngineVersion, StringComparison.Ordinal);
        Assert.True(Enum.IsDefined(first.InternetReachability));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an identifier")]
    public void A_missing_or_broken_identifier_file_gets_a_new_identifier_that_is_then_kept(string kept)
    {
        var path = Path.Combine(_data, DesktopApplicationInfo.DEVICE_ID_FILE);
        File.WriteAllText(path, kept);

        var made = DesktopApplicationInfo.LoadOrMakeDeviceId(path);

        Assert.True(Guid.TryParseExact(made, "N", out _));
        Assert.Equal(made, File.ReadAllText(path));
        // The second load must return the stored identifier, not make another.
        Assert.Equal(made, DesktopApplicationInfo.LoadOrMakeDeviceId(path));
    }
}
