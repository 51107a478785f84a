/*
 * Checks which start modules a build creates, and how ModuleLoader creates and destroys them. Each
 * test gets its own headless host over a temporary content folder, and modules are made in code or
 * read from a settings asset. Results are read in two ways: the names of the living root objects,
 * and the static ModuleProbe.Created list, which records creations with the label each probe woke
 * up with. Destruction takes effect only at the end of a frame, so a test must step the host
 * before it expects objects to be gone.
 */
using DorimundFramework;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Logging;
using Engine.Platform;

namespace Framework.Tests.framework;

public sealed class ModuleLoaderTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart, since each one deletes its whole folder when it
    /// ends.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-modules-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public ModuleLoaderTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        _host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        _host.World.Types.Register(typeof(AppStartConfig).Assembly);
        // ModuleProbe lives in the test assembly, so that assembly is registered too; otherwise
        // the authored "$type" of the probe could not be resolved.
        _host.World.Types.Register(typeof(ModuleLoaderTests).Assembly);
        // The list is static and outlives a test, so entries of an earlier one would break the
        // exact comparisons.
        ModuleProbe.Created.Clear();
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the content folder before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    /// <summary>
    /// The label repeats the object's name, so Created can be compared with the module names
    /// without the "(Clone)" suffix.
    /// </summary>
    private static ObjectTemplate Template(string name) => new() { objectName = name, components = [new ModuleProbe { label = name }] };

    /// <summary>
    /// Exists drops destroyed objects, but one whose destruction is still pending counts until the
    /// frame ends.
    /// </summary>
    private List<string> RootNames() => [.. _host.World.ActiveScene.RootObjects.Where(o => o.Exists()).Select(o => o.Name)];

    [Theory]
    [InlineData(true, BuildType.All, BuildType.SoftLaunch, true)]
    [InlineData(false, BuildType.All, BuildType.SoftLaunch, false)]
    [InlineData(true, BuildType.SoftLaunch, BuildType.SoftLaunch, true)]
    [InlineData(false, BuildType.SoftLaunch, BuildType.SoftLaunch, false)]
    [InlineData(true, BuildType.Development, BuildType.SoftLaunch, false)]
    [InlineData(true, BuildType.Development | BuildType.SoftLaunch, BuildType.SoftLaunch, true)]
    [InlineData(true, BuildType.Launch | BuildType.UA, BuildType.SoftLaunch, false)]
    // All with another flag is not exactly All: only its other bits count.
    [InlineData(true, BuildType.All | BuildType.Development, BuildType.SoftLaunch, false)]
    [InlineData(true, BuildType.All | BuildType.SoftLaunch, BuildType.SoftLaunch, true)]
    [InlineData(true, BuildType.All | BuildType.Development, BuildType.Development, true)]
    [InlineData(true, BuildType.Development, BuildType.Development, true)]
    [InlineData(true, BuildType.All, BuildType.Launch, true)]
    public void A_module_is_enabled_when_included_and_its_mask_is_exactly_all_or_holds_the_build_flag(bool include, BuildType mask, BuildType build, bool expected)
    {
        AppBuild.Type = build;
        // For example, All | Development in a SoftLaunch build is not exactly All and lacks the
        // SoftLaunch bit, so it is off; All alone is on. An excluded module stays off whatever its
        // mask.
        Assert.Equal(expected, new Module(Template("M"), mask, include).ShouldBeEnabled);
    }

    [Fact]
    public void The_application_is_a_soft_launch_build_and_an_unauthored_module_counts_for_every_build()
    {
        Assert.Equal(BuildType.SoftLaunch, AppBuild.Type);
        Assert.True(new Module().ShouldBeEnabled);
        // Each value is a single bit of its own, which is what lets masks be combined with | and
        // tested flag by flag.
        Assert.Equal([1, 2, 4, 8, 16], Enum.GetValues<BuildType>().Select(b => (int)b));
    }

    [Fact]
    public void Load_all_creates_the_enabled_modules_once_in_order_and_unload_all_destroys_them_at_the_end_of_the_frame()
    {
        // In the default SoftLaunch build, Debug falls out by its mask and Skipped by its include
        // flag, leaving Routines and Ads in list order.
        var loader = new ModuleLoader([
            new Module(Template("Routines")),
            new Module(Template("Debug"), BuildType.Development),
            new Module(Template("Skipped"), include: false),
            new Module(Template("Ads"), BuildType.SoftLaunch | BuildType.Launch),
        ]);

        loader.LoadAll();
        loader.LoadAll();

        Assert.Equal(["Routines(Clone)", "Ads(Clone)"], RootNames());
        // Two entries, not four: the second LoadAll created nothing, not even something
        // short-lived that the root names would miss.
        Assert.Equal(["Routines", "Ads"], ModuleProbe.Created);

        loader.UnloadAll();
        Assert.Equal(["Routines(Clone)", "Ads(Clone)"], RootNames());
        _host.Step();
        Assert.Empty(RootNames());

        // Unloaded, the loader creates the modules anew.
        loader.LoadAll();
        Assert.Equal(["Routines(Clone)", "Ads(Clone)"], RootNames());
    }

    [Fact]
    public void A_module_listed_twice_is_created_twice_and_unloading_destroys_both()
    {
        var routines = new Module(Template("Routines"));
        // The same Module instance stands first and last, so the loader has to keep track of what
        // it created per entry; remembering one object per module would leave a Routines behind on
        // unload.
        var loader = new ModuleLoader([routines, new Module(Template("Ads")), routines]);

        loader.LoadAll();
        Assert.Equal(["Routines(Clone)", "Ads(Clone)", "Routines(Clone)"], RootNames());

        loader.UnloadAll();
        _host.Step();

        Assert.Empty(RootNames());
    }

    [Fact]
    public void An_enabled_module_without_a_template_is_reported_and_skipped()
    {
        // The empty module comes first to show that its error does not keep the later ones from
        // loading.
        var loader = new ModuleLoader([new Module(), new Module(Template("Routines"))]);

        loader.LoadAll();

        Assert.Equal(["Routines(Clone)"], RootNames());
        Assert.Single(_host.Journal, e => e.Kind == LogKind.Error && e.Message == ModuleLoader.MODULE_WITHOUT_TEMPLATE);
    }

    [Fact]
    public void The_start_modules_are_authored_in_a_settings_asset()
    {
        // Covers the authored defaults and both ways to write a mask, by names or as a number. The
        // trailing commas are accepted by the reader as well.
        File.WriteAllText(Path.Combine(_content, ResourceLoader.FOLDER, "AppStart.json"), """
            {
              "$type": "AppStartConfig",
              "_modules": [
                { "_template": { "objectName": "Always", "components": [{ "$type": "ModuleProbe", "label": "always" }] } },
                { "_include": false, "_template": { "objectName": "Excluded" } },
                { "_template": { "objectName": "DevOnly" }, "_buildTypeActivation": "All, Development" },
                { "_template": { "objectName": "Soft" }, "_buildTypeActivation": 4 },
              ],
            }
            """);
        var config = _host.World.Resources.Load<AppStartConfig>("AppStart");

        Assert.NotNull(config);
        // In order: the defaults enable, the include flag excludes, All with Development lacks the
        // SoftLaunch bit, and the mask 4 fits the build.
        Assert.Equal([true, false, false, true], config.Modules.Select(m => m.ShouldBeEnabled));
        new ModuleLoader(config.Modules).LoadAll();
        Assert.Equal(["Always(Clone)", "Soft(Clone)"], RootNames());
        // Only the first template carries a probe. Its label is already filled in on creation, so
        // authored fields are set before OnCreate runs.
        Assert.Equal(["always"], ModuleProbe.Created);
        Assert.Empty(_host.Journal);
    }
}
