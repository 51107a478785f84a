using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a mixing camera that blends its children by weight; it switches like any other shot.</summary>
public class ManagedMixingCamera : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public MixingCamera? mixingCamera;

    public MixingCamera? MixingCamera => mixingCamera;

    public override void Reset()
    {
        base.Reset();
        mixingCamera = virtualCameraBase as MixingCamera;
    }
}
