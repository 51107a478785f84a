/*
 * Runs the two start-up passes, one creating auto-initialized singletons and one loading settings
 * assets, against a headless host with its own content folder. The constructor builds that folder
 * and registers the framework's and the tests' types, and a test writes the resource files it
 * needs before it runs a pass. Results are read through the static Instance members, the scenes'
 * root objects and the journal.
 */
using DorimundTools.Core.Singletons;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;
using Engine.Platform;

namespace Framework.Tests.core.Singletons;

// Both record into SingletonEvents.Calls, so they take turns.
[Collection("Singleton events")]
public sealed class SingletonStartupTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, because xUnit builds a new instance of the class for each
    /// one, so resource files from one case are not seen by another.
    /// </summary>
    private readonly string _content = Path.Combine(Path.GetTempPath(), "scrubwell-singletons-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public SingletonStartupTests()
    {
        SingletonEvents.Calls.Clear();
        Directory.CreateDirectory(Path.Combine(_content, ResourceLoader.FOLDER));
        _host = new HeadlessHost(paths: new AppPaths(_content, Path.Combine(_content, "data")));
        _host.World.Types.Register(typeof(Singleton<>).Assembly);
        _host.World.Types.Register(typeof(SingletonStartupTests).Assembly);
    }

    public void Dispose()
    {
        // The host goes first, since its content and data folders lie inside the directory deleted
        // next.
        _host.Dispose();
        Directory.Delete(_content, recursive: true);
    }

    private void WriteResource(string name, string json) => File.WriteAllText(Path.Combine(_content, ResourceLoader.FOLDER, name + ".json"), json);

    [Fact]
    public void Every_concrete_auto_initialized_class_gets_an_object_named_after_it_that_survives_loads()
    {
        SingletonAutoInitialize.OnBeforeSceneLoad(_host.World);

        var first = FirstAuto.Instance;
        var second = SecondAuto.Instance;
        Assert.NotNull(first);
        Assert.NotNull(second);
        var ns = typeof(FirstAuto).Namespace;
        Assert.Equal(($"{ns}.FirstAuto", $"{ns}.SecondAuto"), (first.SceneObject.Name, second.SceneObject.Name));
        var kept = _host.World.Scenes[0];
        Assert.Equal("KeepAcrossLoads", kept.Name);
        var names = kept.RootObjects.Select(o => o.Name).ToList();
        // FirstAuto is declared before SecondAuto in the fixtures, and their objects must appear
        // in the kept scene in that order.
        Assert.True(names.IndexOf(first.SceneObject.Name) < names.IndexOf(second.SceneObject.Name), "declaration order");
        Assert.DoesNotContain(names, n => n.EndsWith(nameof(AbstractAuto), StringComparison.Ordinal));
        Assert.Null(AbstractAuto.Instance);
    }

    [Fact]
    public void A_second_auto_initialized_component_takes_over_the_instance_and_nothing_is_destroyed()
    {
        SingletonAutoInitialize.OnBeforeSceneLoad(_host.World);
        var first = FirstAuto.Instance!;

        var second = new SceneObject("Another").AddComponent<FirstAuto>();
        // A frame passes before the check, so a removal put off until the end of the frame would
        // be noticed.
        _host.Step();

        Assert.Same(second, FirstAuto.Instance);
        Assert.True(first.Exists());
    }

    [Fact]
    public void The_auto_initialized_instance_is_only_stored_never_created_on_read()
    {
        Assert.Null(FirstAuto.Instance);
        Assert.Empty(_host.World.ActiveScene.RootObjects);
    }

    [Fact]
    public void Settings_assets_are_loaded_by_their_resource_names_and_a_missing_one_stays_none_silently()
    {
        WriteResource("Tuning", """{ "$type": "TuningSettings", "speed": 3 }""");
        WriteResource("Inherited", """{ "$type": "InheritedSettings" }""");
        // This file matches the class name, but the class carries no resource name, so its
        // instance must stay null below.
        WriteResource("UnnamedSettings", """{ "$type": "UnnamedSettings" }""");

        SingletonSettingsAsset.OnBeforeSceneLoad(_host.World);

        Assert.Equal(3f, TuningSettings.Instance?.speed);
        // The class has no attribute of its own; the name comes from its generic base class.
        Assert.Equal("Inherited", InheritedSettings.Instance?.Name);
        Assert.Null(MissingSettings.Instance);
        Assert.Null(UnnamedSettings.Instance);
        // MissingSettings names a resource that was not written, and the empty journal shows that
        // its absence is not logged.
        Assert.Empty(_host.Journal);
    }

    [Fact]
    public void The_parameterless_passes_work_on_the_current_world()
    {
        WriteResource("Tuning", """{ "$type": "TuningSettings" }""");

        // No world is passed, so these overloads depend on the host built in the constructor
        // having made its world the current one.
        SingletonSettingsAsset.OnBeforeSceneLoad();
        SingletonAutoInitialize.OnBeforeSceneLoad();

        Assert.NotNull(TuningSettings.Instance);
        Assert.NotNull(SecondAuto.Instance);
    }
}
