/*
 * Checks the life of a Singleton: creation on first read, placement by hand, a second instance,
 * removal and quitting. The Modes table drives one generic scenario through the fixture classes,
 * and the other tests take single rules further. Destruction takes effect at the end of a frame,
 * so the tests check the state before and after _host.Step(). Creation and removal order is read
 * from the static SingletonEvents.Calls list, which the constructor empties for each case.
 */
using System.Reflection;
using DorimundTools.Core.Singletons;
using Engine.Assets;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.core.Singletons;

// Both record into SingletonEvents.Calls, so they take turns.
[Collection("Singleton events")]
public sealed class SingletonTests : IDisposable
{
    private const string KEPT_SCENE = "KeepAcrossLoads";

    private readonly HeadlessHost _host;

    public SingletonTests()
    {
        SingletonEvents.Calls.Clear();
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>
    /// Counts root objects over all scenes, including the one kept across loads, and skips those
    /// that are still listed but already destroyed.
    /// </summary>
    private int LiveRoots() => _host.World.Scenes.Sum(s => s.RootObjects.Count(o => o.Exists()));

    [Fact]
    public void The_declaration_values_and_defaults_are_the_authored_ones()
    {
        // The numbers are pinned as well as the names, so reordering or inserting enum members
        // fails here.
        Assert.Equal([0, 1], Enum.GetValues<KeepAcrossLoadsMode>().Select(m => (int)m));
        Assert.Equal((0, 1), ((int)MultipleInstanceMode.Replace, (int)MultipleInstanceMode.Ignore));
        Assert.Equal((0, 1), ((int)AutoCreateMode.Enable, (int)AutoCreateMode.Disable));
        Assert.Equal((0, 1), ((int)DestroyMode.Component, (int)DestroyMode.SceneObject));
        var defaults = new SingletonAttribute();
        Assert.Equal(
            (KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.Component),
            (defaults.KeepAcrossLoads, defaults.MultipleInstance, defaults.AutoCreate, defaults.Destroy));
    }

    /// <summary>
    /// Each row restates what the class's attribute and the defaults add up to. PlacedService, for
    /// example, sets DestroyMode.SceneObject, so the loser's object goes with it, while
    /// InheritedManualService changes only auto-creation, through its base class.
    /// </summary>
    public static TheoryData<Type, bool, bool, bool, bool> Modes => new()
    {
        // type, kept across loads, created on first read, a second instance replaces the first, the loser's object survives
        { typeof(PlainService), true, true, false, true },
        { typeof(LocalService), false, true, false, true },
        { typeof(ReplacedService), true, true, true, true },
        { typeof(PlacedService), true, false, false, false },
        { typeof(LocalReplacedService), false, false, true, false },
        { typeof(InheritedManualService), true, false, false, true },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_declaration_decides_creation_survival_of_loads_and_what_a_second_instance_does(Type type, bool kept, bool autoCreated, bool replaces, bool loserObjectSurvives)
    {
        // The singleton type is known only at run time, so the generic method is closed by
        // reflection. RunModes is private, which is why NonPublic is needed.
        var run = typeof(SingletonTests).GetMethod(nameof(RunModes), BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(type);
        try
        {
            run.Invoke(this, [kept, autoCreated, replaces, loserObjectSurvives]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps a failed assertion; throwing the inner exception lets the test
            // runner report the assertion itself.
            throw e.InnerException;
        }
    }

    private void RunModes<T>(bool kept, bool autoCreated, bool replaces, bool loserObjectSurvives) where T : Singleton<T>, new()
    {
        var world = _host.World;
        var name = typeof(T).Namespace + "." + typeof(T).Name;

        // First read with nothing placed.
        var created = Singleton<T>.Instance;
        Assert.Equal(autoCreated, created.Exists());
        if (autoCreated)
        {
            Assert.Equal(name, created!.SceneObject.Name);
            Assert.Equal(kept, created.SceneObject.Scene.Name == KEPT_SCENE);
            Assert.Same(created, Singleton<T>.Instance);
            // Clears the way for the hand-placed pair. Removal waits for the frame to end, so
            // without the step the first placed object would meet an instance that is still alive.
            Singleton<T>.Uninstantiate(destroySceneObject: true);
            _host.Step();
        }
        else
        {
            // The read must not leave an empty object behind either.
            Assert.Equal(0, LiveRoots());
        }

        // Two placed by hand: the first registers itself on creation.
        var first = new SceneObject("First", world).AddComponent<T>();
        Assert.Same(first, Singleton<T>.Instance);
        Assert.Equal(kept, first.SceneObject.Scene.Name == KEPT_SCENE);
        var second = new SceneObject("Second", world).AddComponent<T>();
        // Whatever the mode, the old instance answers until the end of the frame.
        Assert.Same(first, Singleton<T>.Instance);

        _host.Step();

        // With Replace the later component wins, with Ignore the earlier one; the checks after
        // this hold for both.
        var (winner, loser) = replaces ? (second, first) : (first, second);
        Assert.Same(winner, Singleton<T>.Instance);
        Assert.True(winner.Exists());
        Assert.False(loser.Exists());
        // The losing component is gone in either case; its object goes too only when the
        // declaration destroys the scene object.
        Assert.Equal(loserObjectSurvives, loser.SceneObject.Exists());
        Assert.Equal(kept, winner.SceneObject.Scene.Name == KEPT_SCENE);
    }

    [Fact]
    public void Replacing_uninstantiates_the_old_instance_when_it_is_gone_and_the_next_read_finds_the_new_one_by_search()
    {
        var first = new SceneObject("First").AddComponent<ReplacedService>();
        var second = new SceneObject("Second").AddComponent<ReplacedService>();
        Assert.Same(first, ReplacedService.Instance);

        _host.Step();

        Assert.False(first.Exists());
        Assert.Same(second, ReplacedService.Instance);
        // The new instance was not the registered one when it was created, yet it must still end
        // up in the scene kept across loads.
        Assert.Equal(KEPT_SCENE, second.SceneObject.Scene.Name);
    }

    [Fact]
    public void A_disabled_auto_create_answers_none_until_instantiate_forces_one()
    {
        Assert.Null(PlacedService.Instance);
        // The second read shows that repeating the question does not create an instance either.
        Assert.Null(PlacedService.Instance);
        Assert.Equal(0, LiveRoots());

        var forced = PlacedService.Instantiate();

        Assert.NotNull(forced);
        Assert.Same(forced, PlacedService.Instance);
        Assert.Equal(typeof(PlacedService).Namespace + ".PlacedService", forced.SceneObject.Name);
        Assert.Equal(KEPT_SCENE, forced.SceneObject.Scene.Name);
        Assert.Equal(1, LiveRoots());
        // Once there is one, forcing again creates nothing.
        Assert.Same(forced, PlacedService.Instantiate());
        Assert.Equal(1, LiveRoots());
    }

    [Fact]
    public void Instantiate_on_a_target_object_adds_the_instance_there()
    {
        var host = new SceneObject("Managers");

        var made = LocalReplacedService.Instantiate(target: host);

        // The instance sits on the given object, so the live root count stays at one.
        Assert.Same(host, made!.SceneObject);
        Assert.Same(made, LocalReplacedService.Instance);
        Assert.Equal(1, LiveRoots());
    }

    [Fact]
    public void An_instance_whose_object_was_destroyed_counts_as_none_and_is_created_anew()
    {
        var first = PlainService.Instance!;
        PlainService.Uninstantiate();
        // Uninstantiate only schedules the removal; until the frame ends the old instance still
        // answers.
        Assert.Same(first, PlainService.Instance);

        _host.Step();

        // The exact list proves one creation and one removal, and the object's name can still be
        // read after the component is gone.
        Assert.Equal(["create PlainService", $"uninstantiate {first.SceneObject.Name}"], SingletonEvents.Calls);
        var again = PlainService.Instance;
        Assert.NotNull(again);
        Assert.NotSame(first, again);
        // Only the component went; the new one goes on a new object.
        Assert.True(first.SceneObject.Exists());
        Assert.NotSame(first.SceneObject, again.SceneObject);
    }

    [Fact]
    public void After_its_quit_handler_ran_a_singleton_answers_its_old_value_and_creates_nothing()
    {
        var service = PlainService.Instance!;
        // The reader looks up the singleton inside its own quit handler, which runs after the
        // singleton's, and notes what it got and how many root objects existed then.
        var reader = new SceneObject("Reader").AddComponent<QuitReader>();
        var rootsBefore = LiveRoots();

        _host.World.Quit();

        Assert.Same(service, reader.Seen);
        // An equal count means that the late read created no new object.
        Assert.Equal(rootsBefore, reader.RootsSeen);
        // Quitting destroyed everything; nothing is looked up or created any more.
        Assert.Null(PlainService.Instance);
        Assert.Null(PlainService.Instantiate());
        Assert.Equal(0, LiveRoots());
    }

    [Fact]
    public void Singleton_creation_hooks_run_before_ordinary_ones_and_auto_initialized_ones_before_both()
    {
        var template = new ObjectTemplate
        {
            objectName = "Managers",
            components = [new OrdinaryProbe(), new PlainService(), new FirstAuto()],
        };

        _host.World.Instantiate(template);

        Assert.Equal(["create FirstAuto", "create PlainService", "create OrdinaryProbe"], SingletonEvents.Calls);
    }
}
