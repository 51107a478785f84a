using System.Numerics;
using DorimundTools.CameraManager;
using Engine.Cameras;
using Engine.Core;
using Engine.Headless;
using Engine.Loop;
using Engine.Rendering;

namespace Framework.Tests.camera;

/// <summary>
/// The real camera object (camera, blender, manager with a 0.5 s default transition) in a headless world,
/// and shots added by name and place. Frames last 1/8 s, so sums of frame times are exact.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public const float FRAME = 0.125f;

    public CameraRig(float frameTime = FRAME)
    {
        Host = new HeadlessHost(frameTime);
        World.Types.Register(typeof(CameraManager).Assembly);
        var rig = new SceneObject("Main Camera");
        Camera = rig.AddComponent<Camera>();
        Blender = rig.AddComponent<CameraBlender>();
        Manager = rig.AddComponent<CameraManager>();
        Manager.Reset();
        Manager.defaultTransition = Transition.Create(0.5f);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public Camera Camera { get; }

    public CameraBlender Blender { get; }

    public CameraManager Manager { get; }

    public ManagedVirtualCamera AddShot(string name, Vector3 position = default, Action<ManagedVirtualCamera>? configure = null) =>
        AddShot<ManagedVirtualCamera>(name, position, configure);

    /// <summary>Builds the shot switched off, so its creation sees the fields set here.</summary>
    public T AddShot<T>(string name, Vector3 position = default, Action<T>? configure = null) where T : ManagedCamera, new()
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        obj.AddComponent<VirtualCamera>();
        var shot = obj.AddComponent<T>();
        shot.Reset();
        configure?.Invoke(shot);
        obj.SetActive(true);
        return shot;
    }

    /// <summary>A shot made live by a first switch, with the blender already on it.</summary>
    public ManagedVirtualCamera AddLiveShot(string name, Vector3 position = default)
    {
        var shot = AddShot(name, position);
        Manager.Transition(shot, 0.5f);
        Host.Step();
        return shot;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
