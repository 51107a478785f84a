namespace Engine.Cameras;

/// <summary>A shot picking a child per animation state; here it behaves as a plain shot.</summary>
public sealed class StateDrivenCamera : VirtualCameraBase
{
}
