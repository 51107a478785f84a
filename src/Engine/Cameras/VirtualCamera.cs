namespace Engine.Cameras;

/// <summary>A plain shot.</summary>
public sealed class VirtualCamera : VirtualCameraBase
{
}
