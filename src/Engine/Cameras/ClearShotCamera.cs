namespace Engine.Cameras;

/// <summary>A group that picks the best of its child shots; here it behaves as a plain shot.</summary>
public sealed class ClearShotCamera : VirtualCameraBase
{
}
