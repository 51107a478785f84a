namespace Engine.Cameras;

/// <summary>A shot mixing its children by weight; here it behaves as a plain shot.</summary>
public sealed class MixingCamera : VirtualCameraBase
{
}
