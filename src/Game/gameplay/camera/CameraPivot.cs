using System.Numerics;
using Engine.Cameras;
using Engine.Core;

namespace Scrubwell;

/// <summary>The point the room's camera hangs from; it frames a room by its bounding radius, or whole.</summary>
public sealed class CameraPivot : Component
{
    /// <summary>World units kept clear around the framed room.</summary>
    public const float MARGIN = 1f;

    /// <summary>How high above the floor the framed box reaches: the far wall and the door frame in it.</summary>
    public const float FRAMED_HEIGHT = 2.6f;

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
        lens.OrthographicSize = (roomRadius + 1f) / LensAspect(lens);
        camera.Lens = lens;
    }

    /// <summary>
    /// Frames the whole room, its frame of walls and doorways included, at any screen shape: the camera
    /// is sized so the room fits both across and up, and moved so it sits below the top share of the screen
    /// kept for the heads-up texts.
    /// </summary>
    public void FrameRoom(Room room, float reservedTop)
    {
        var camera = VirtualCamera;
        if (camera is null)
        {
            return;
        }
        // The frame cells (walls, entrance, exit) lie one cell outside the floor on every side.
        var half = new Vector3(((room.width * 0.5f) + 1f) * Room.CELL_SIZE, FRAMED_HEIGHT * 0.5f, ((room.height * 0.5f) + 1f) * Room.CELL_SIZE);
        var centre = room.Transform.Position + new Vector3(0f, half.Y, 0f);
        FrameBox(centre, half, reservedTop);
    }

    /// <summary>Frames an axis-aligned box given by its centre and half extents; see <see cref="FrameRoom"/>.</summary>
    public void FrameBox(Vector3 centre, Vector3 halfExtents, float reservedTop)
    {
        var camera = VirtualCamera;
        if (camera is null)
        {
            return;
        }
        var rotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var uMin = float.PositiveInfinity;
        var uMax = float.NegativeInfinity;
        var vMin = float.PositiveInfinity;
        var vMax = float.NegativeInfinity;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -halfExtents.X : halfExtents.X, (i & 2) == 0 ? -halfExtents.Y : halfExtents.Y, (i & 4) == 0 ? -halfExtents.Z : halfExtents.Z);
            var u = Vector3.Dot(corner, right);
            var v = Vector3.Dot(corner, up);
            uMin = MathF.Min(uMin, u);
            uMax = MathF.Max(uMax, u);
            vMin = MathF.Min(vMin, v);
            vMax = MathF.Max(vMax, v);
        }
        var lens = camera.Lens;
        var aspect = LensAspect(lens);
        var free = Math.Clamp(1f - reservedTop, 0.1f, 1f);
        var size = MathF.Max((((uMax - uMin) * 0.5f) + MARGIN) / aspect, (((vMax - vMin) * 0.5f) + MARGIN) / free);
        lens.OrthographicSize = size;
        camera.Lens = lens;
        // The free part of the screen is centred (in view units) at −reservedTop × size below the middle.
        var shift = (right * ((uMin + uMax) * 0.5f)) + (up * (((vMin + vMax) * 0.5f) + (reservedTop * size)));
        Transform.Position = centre + shift;
    }

    // Before the blender has shown this shot its lens does not know the screen yet.
    private float LensAspect(Lens lens) => lens.Aspect > 0f ? lens.Aspect : World.Screen.Aspect;
}
