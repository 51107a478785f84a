namespace Engine.Cameras;

/// <summary>A shot playing its children in sequence; here it behaves as a plain shot.</summary>
public sealed class BlendListCamera : VirtualCameraBase
{
}
