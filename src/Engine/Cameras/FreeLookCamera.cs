namespace Engine.Cameras;

/// <summary>A shot orbiting its target; here it behaves as a plain shot.</summary>
public sealed class FreeLookCamera : VirtualCameraBase
{
}
