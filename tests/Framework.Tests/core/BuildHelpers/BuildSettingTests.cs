/*
 * Checks how build settings authored as JSON reach a world and decide AppBuild.Type. Each test
 * starts a HeadlessHost, passes it through LoadSettings, then reads BuildSetting.Instance and
 * AppBuild.Type. The first test relies on the host's default content, while the others point the
 * host at a temporary folder with one settings file or none. The text produced and read by
 * BuildSettingJSON is compared as well.
 */
using DorimundFramework;
using DorimundTools.Core.BuildHelpers;
using DorimundTools.Core.Singletons;
using Engine.Assets;
using Engine.Headless;
using Engine.Platform;

namespace Framework.Tests.core.BuildHelpers;

public sealed class BuildSettingTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances from sharing a folder. Only the path is made here; a test that
    /// needs content creates the directory itself, so Dispose has to check that it exists.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-build-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_content))
        {
            Directory.Delete(_content, recursive: true);
        }
    }

    private static void LoadSettings(HeadlessHost host)
    {
        // Types are registered before the load call, which works on the same world.
        host.World.Types.Register(typeof(SingletonSettingsAsset).Assembly);
        SingletonSettingsAsset.OnBeforeSceneLoad(host.World);
    }

    [Fact]
    public void The_authored_settings_are_a_soft_launch_build_and_the_start_modules_follow_them()
    {
        using var host = new HeadlessHost();
        LoadSettings(host);

        var setting = BuildSetting.Instance;
        Assert.NotNull(setting);
        Assert.Equal((Platforms.Android, BuildTypes.SoftLaunch, "1.0.0", "1"), (setting.Platform, setting.BuildType, setting.VersionNumber, setting.BuildNumber));
        Assert.Equal(BuildType.SoftLaunch, AppBuild.Type);
        Assert.NotNull(ScriptingSymbolManaged.Instance);
        Assert.Equal(
            """{"Platform":"Android","BuildType":"SoftLaunch","VersionNumber":"1.0.0","BuildNumber":"1"}""",
            BuildSettingJSON.From(setting).ToJson());
    }

    [Theory]
    [InlineData("Development", BuildType.Development)]
    [InlineData("UA", BuildType.UA)]
    [InlineData("SoftLaunch", BuildType.SoftLaunch)]
    [InlineData("Launch", BuildType.Launch)]
    public void The_build_type_is_the_settings_kind_of_build_as_a_flag_until_a_world_sets_its_own(string authored, BuildType expected)
    {
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        // Only buildType is written, so the other fields must come from defaults. In this raw
        // string single braces are literal and the doubled ones insert the authored name.
        File.WriteAllText(
            Path.Combine(_content, ResourceLoader.FOLDER, BuildSetting.RESOURCE_NAME + ".json"),
            $$"""{ "$type": "DorimundTools.Core.BuildHelpers.BuildSetting", "buildType": "{{authored}}" }""");
        using var host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        LoadSettings(host);

        Assert.Equal(expected, AppBuild.Type);
        // Fields left out keep their defaults.
        Assert.Equal((Platforms.iOS, "0.0.0", "0"), (BuildSetting.Instance!.Platform, BuildSetting.Instance.VersionNumber, BuildSetting.Instance.BuildNumber));

        // Two flags combined match none of the authored cases, so reading them back proves that
        // the assigned value wins over the settings.
        AppBuild.Type = BuildType.UA | BuildType.Development;
        Assert.Equal(BuildType.UA | BuildType.Development, AppBuild.Type);
    }

    [Fact]
    public void A_world_without_build_settings_is_the_default_build_and_the_exchange_text_has_the_defaults()
    {
        // Nothing creates the content folder in this test, so the load finds no settings.
        using var host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        LoadSettings(host);

        Assert.Null(BuildSetting.Instance);
        Assert.Equal(AppBuild.DEFAULT_TYPE, AppBuild.Type);
        var text = new BuildSettingJSON().ToJson();
        Assert.Equal("""{"Platform":"iOS","BuildType":"Development","VersionNumber":"0.0.0","BuildNumber":"0"}""", text);
        Assert.Equal("0.0.0", BuildSettingJSON.FromJson(text)!.VersionNumber);
        // Text that does not parse gives null instead of an exception.
        Assert.Null(BuildSettingJSON.FromJson("not json"));
    }
}
