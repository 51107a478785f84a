using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a blend list that plays its child cameras in sequence; it switches like any other shot.</summary>
public class ManagedBlendListCamera : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public BlendListCamera? blendListCamera;

    public BlendListCamera? BlendListCamera => blendListCamera;

    public override void Reset()
    {
        base.Reset();
        blendListCamera = virtualCameraBase as BlendListCamera;
    }
}
