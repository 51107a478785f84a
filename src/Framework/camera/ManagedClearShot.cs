using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a clear-shot group that picks the best of its child cameras; it switches like any other shot.</summary>
public class ManagedClearShot : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public ClearShotCamera? clearShot;

    public ClearShotCamera? ClearShot => clearShot;

    public override void Reset()
    {
        base.Reset();
        clearShot = virtualCameraBase as ClearShotCamera;
    }
}
