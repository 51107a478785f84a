/*
 * Runs two HeadlessHost worlds in one process to check that static members follow the current
 * world. One test changes services, the event bus and settings in a first host, disposes it and
 * reads them again in a second. The other keeps both hosts alive and quits only the first.
 */
using DorimundFramework;
using DorimundTools.CameraManager;
using DorimundTools.Core.DesignPatterns;
using DorimundTools.TouchInput;
using DorimundTools.VirtualJoysticks;
using Engine.Core;
using Engine.Headless;

namespace Framework.Tests.core.services;

/// <summary>What a world leaves behind when it is disposed: nothing that a second world in the same process sees.</summary>
public sealed class SecondHostTests
{
    private sealed class Knock : EventBus.EventBusAction
    {
    }

    private sealed class Step : FrameworkHandler
    {
        public override void Execute()
        {
        }
    }

    [Fact]
    public void A_host_after_a_disposed_one_starts_with_every_service_and_the_bus_clean()
    {
        var knocks = 0;
        // Declared outside the using block so that the old objects can still be compared by
        // reference once their world is disposed.
        RoutineService firstService;
        TouchManager firstManager;
        using (var first = new HeadlessHost())
        {
            firstService = RoutineService.Instance!;
            EventBus.Get<Knock>().AddListener(() => knocks++);
            new SceneObject("Touch").AddComponent<TouchInputHandler>();
            firstManager = TouchInputHandler.TOUCH_MANAGER;
            new FrameworkSequence().Next(new Step());
            VirtualJoystick.dpi = 320f;
            AppBuild.Type = BuildType.Launch;
            first.Step();
        }

        using var second = new HeadlessHost();

        // The first world's quit flag went with it: the service is found (made) again, in the new world.
        var service = RoutineService.Instance;
        Assert.NotNull(service);
        Assert.NotSame(firstService, service);
        Assert.Same(second.World, service.World);
        Assert.NotNull(RoutineService.Start(Idle()));

        EventBus.Get<Knock>().Invoke();
        // The listener from the first world captured this counter, so a subscription that outlived
        // its world would raise it to 1.
        Assert.Equal(0, knocks);
        Assert.Empty(EventBus.Get<Knock>().callback);

        Assert.Null(TouchInputHandler.INSTANCE);
        Assert.NotSame(firstManager, TouchInputHandler.TOUCH_MANAGER);
        Assert.Null(FrameworkSequence.LastSequence);
        Assert.Empty(CameraManager.Shakes);
        Assert.Equal((VirtualJoystick.fallbackDpi, AppBuild.DEFAULT_TYPE), (VirtualJoystick.dpi, AppBuild.Type));
    }

    [Fact]
    public void A_world_that_quit_finds_and_makes_no_single_instance_while_another_world_does()
    {
        using var quitting = new HeadlessHost();
        var service = RoutineService.Instance!;
        quitting.World.Quit();
        // Null here because the current world has quit. Creating the second host makes its world
        // the current one, so the same property works again, while the first service stays
        // destroyed.
        Assert.Null(RoutineService.Instance);

        using var other = new HeadlessHost();
        Assert.Same(other.World, RoutineService.Instance?.World);
        Assert.False(service.Exists());
    }

    private static System.Collections.IEnumerator Idle()
    {
        yield return null;
    }
}
