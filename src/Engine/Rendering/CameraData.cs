using Engine.Core;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// The render pipeline's settings of the camera on the same object: its render type and, for a base
/// camera, the stack of overlay cameras drawn over its picture in order. A camera without it is drawn on
/// its own.
/// </summary>
public sealed class CameraData : Component
{
    [Saved] public CameraRenderType RenderType { get; set; } = CameraRenderType.Base;

    /// <summary>The overlay cameras drawn after this one, in order.</summary>
    public List<Camera> CameraStack { get; } = [];
}
