using System.Numerics;
using BenchmarkDotNet.Attributes;
using DorimundTools.CameraManager;
using Engine.Cameras;
using Engine.Core;
using Engine.Headless;
using Engine.Mathematics;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// Whole headless frames of the real camera (blender and camera manager) with two looping shakes layered
/// over its view: holding a shot, and in the middle of a blend to another one. The manager is a single
/// instance and the shakes' list is shared, so each case builds only its own world.
/// </summary>
[MemoryDiagnoser]
public class CameraBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(HeldShotWithTwoShakes))]
    public void SetupHeld() => _host = Build(blend: false);

    [GlobalSetup(Target = nameof(BlendWithTwoShakes))]
    public void SetupBlending() => _host = Build(blend: true);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Camera frame, shot held, two shakes")]
    public void HeldShotWithTwoShakes() => _host.Step();

    [Benchmark(Description = "Camera frame, blend running, two shakes")]
    public void BlendWithTwoShakes() => _host.Step();

    private static HeadlessHost Build(bool blend)
    {
        var host = new HeadlessHost();
        var rig = new SceneObject("Main Camera");
        var camera = rig.AddComponent<Camera>();
        var blender = rig.AddComponent<CameraBlender>();
        var manager = rig.AddComponent<CameraManager>();
        manager.Reset();
        manager.defaultTransition = Transition.Create(0.5f);
        var room = AddShot("Room Shot", new Vector3(0f, 30f, -25f));
        var close = AddShot("Close Shot", new Vector3(4f, 6f, -6f));
        room.Transition();
        host.Step();
        if (blend)
        {
            // Long enough to stay in the middle of it for the whole run.
            manager.Transition(close, 1e6f);
        }
        manager.ShakePlay(Shake.SmoothTypes.EaseInOut, Shake.NoiseTypes.Perlin, new Vector3(0.2f, 0.1f, 0f), new Vector3(1f, 1f, 2f), 12f);
        manager.ShakePlay(Shake.SmoothTypes.Constant, Shake.NoiseTypes.Sin, new Vector3(0f, 0.05f, 0f), Vector3.Zero, 30f);
        host.Step(120);
        if (CameraManager.Shakes.Count != 2 || !camera.HasViewOverride || (blend && blender.ActiveBlend is null))
        {
            throw new InvalidOperationException("The camera scene is not in the state the benchmark measures.");
        }
        return host;
    }

    private static ManagedVirtualCamera AddShot(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = QuaternionX.LookRotation(-position, Vector3.UnitY);
        obj.AddComponent<VirtualCamera>();
        var shot = obj.AddComponent<ManagedVirtualCamera>();
        shot.Reset();
        obj.SetActive(true);
        return shot;
    }
}
