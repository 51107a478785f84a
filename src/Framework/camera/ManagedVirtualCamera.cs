using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a plain virtual camera; it switches like any other shot.</summary>
public class ManagedVirtualCamera : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public VirtualCamera? virtualCamera;

    public VirtualCamera? VirtualCamera => virtualCamera;

    public override void Reset()
    {
        base.Reset();
        virtualCamera = virtualCameraBase as VirtualCamera;
    }
}
