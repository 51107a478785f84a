using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Scrubwell;

/// <summary>The point the room's camera hangs from; it frames a room by its bounding radius.</summary>
public sealed class CameraPivot : Component
{
    private VirtualCameraBase? _virtualCamera;

    public VirtualCameraBase? VirtualCamera => _virtualCamera ??= GetComponentInChildren<VirtualCameraBase>(includeInactive: true);

    public void SetPosition(Vector3 position) => Transform.Position = position;

    /// <summary>Fits the floor into the screen's width, with a margin of one world unit.</summary>
    public void SetSizeFromRoomRadius(float roomRadius)
    {
        var camera = VirtualCamera;
        if (camera is null)
        {
            return;
        }
        var lens = camera.Lens;
        // Before the blender has shown this shot its lens does not know the screen yet.
        var aspect = lens.Aspect > 0f ? lens.Aspect : World.Screen.Aspect;
        lens.OrthographicSize = (roomRadius + 1f) / aspect;
        camera.Lens = lens;
    }
}
