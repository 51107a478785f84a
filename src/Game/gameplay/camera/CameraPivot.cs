using System.Numerics;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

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

    /// <summary>The whole screen, as a share of it.</summary>
    public static readonly Rect WholeScreen = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// Frames the whole room, its frame of walls and doorways included, at any screen shape: the camera
    /// is sized so the room fits both across and up, and moved so it sits below the top share of the screen
    /// kept for the heads-up texts.
    /// </summary>
    public void FrameRoom(Room room, float reservedTop) => FrameRoom(room, reservedTop, WholeScreen);

    /// <summary>
    /// Frames the room as <see cref="FrameRoom(Room, float)"/> does, inside <paramref name="safe"/> (a share
    /// of the screen from its lower-left corner: the part clear of notches, bars and the banner).
    /// </summary>
    public void FrameRoom(Room room, float reservedTop, Rect safe)
    {
        var camera = VirtualCamera;
        if (camera is null)
        {
            return;
        }
        // The frame cells (walls, entrance, exit) lie one cell outside the floor on every side.
        var half = new Vector3(((room.width * 0.5f) + 1f) * Room.CELL_SIZE, FRAMED_HEIGHT * 0.5f, ((room.height * 0.5f) + 1f) * Room.CELL_SIZE);
        var centre = room.Transform.Position + new Vector3(0f, half.Y, 0f);
        FrameBox(centre, half, reservedTop, safe);
    }

    /// <summary>Frames an axis-aligned box given by its centre and half extents; see <see cref="FrameRoom(Room, float, Rect)"/>.</summary>
    public void FrameBox(Vector3 centre, Vector3 halfExtents, float reservedTop) => FrameBox(centre, halfExtents, reservedTop, WholeScreen);

    /// <summary>Frames an axis-aligned box given by its centre and half extents; see <see cref="FrameRoom(Room, float, Rect)"/>.</summary>
    public void FrameBox(Vector3 centre, Vector3 halfExtents, float reservedTop, Rect safe)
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
        // The free part: the safe share below the texts, never less than a tenth of the screen either way.
        var left = Math.Clamp(safe.X, 0f, 0.9f);
        var rightEdge = Math.Clamp(safe.XMax, left + 0.1f, 1f);
        var bottom = Math.Clamp(safe.Y, 0f, 0.9f);
        var top = Math.Clamp(MathF.Min(safe.YMax, 1f - reservedTop), bottom + 0.1f, 1f);
        var size = MathF.Max((((uMax - uMin) * 0.5f) + MARGIN) / (aspect * (rightEdge - left)), (((vMax - vMin) * 0.5f) + MARGIN) / (top - bottom));
        lens.OrthographicSize = size;
        camera.Lens = lens;
        // The free part's centre, in view units from the screen's middle (the view spans 2 × size up).
        var freeAcross = (left + rightEdge - 1f) * size * aspect;
        var freeUp = (bottom + top - 1f) * size;
        var shift = (right * (((uMin + uMax) * 0.5f) - freeAcross)) + (up * (((vMin + vMax) * 0.5f) - freeUp));
        Transform.Position = centre + shift;
    }

    // Before the blender has shown this shot its lens does not know the screen yet.
    private float LensAspect(Lens lens) => lens.Aspect > 0f ? lens.Aspect : World.Screen.Aspect;
}
