using Engine.Cameras;

namespace DorimundTools.CameraManager;

/// <summary>A shot wrapping a state-driven camera that picks a child per animation state; it switches like any other shot.</summary>
public class ManagedStateDrivenCamera : ManagedCamera
{
    /// <summary>The same virtual camera as <see cref="ManagedCamera.virtualCameraBase"/>, seen as its kind.</summary>
    public StateDrivenCamera? stateDrivenCamera;

    public StateDrivenCamera? StateDrivenCamera => stateDrivenCamera;

    public override void Reset()
    {
        base.Reset();
        stateDrivenCamera = virtualCameraBase as StateDrivenCamera;
    }
}
