using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a free-look camera orbiting its target; it switches like any other shot.</summary>
public class ManagedFreeLook : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public FreeLookCamera? freeLook;

    public FreeLookCamera? FreeLook => freeLook;

    public override void Reset()
    {
        base.Reset();
        freeLook = virtualCameraBase as FreeLookCamera;
    }
}
