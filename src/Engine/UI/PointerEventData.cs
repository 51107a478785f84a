using System.Numerics;

namespace Engine.UI;

/// <summary>
/// One pointer (a finger; the desktop's mouse is finger 0) as the pointer pass saw it this frame. The same
/// instance is handed to every event of that pointer and reused across frames, so keep values, not it.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Screen pixels from the bottom-left, this frame.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the pointer this frame, or none.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>Whether the pointer is down (between its down and its up).</summary>
    public bool IsDown { get; internal set; }

    /// <summary>Whether the pointer is on the screen this frame.</summary>
    public bool IsPresent { get; internal set; }

    internal IPointerDownHandler? DownTarget { get; set; }

    internal IPointerUpHandler? UpTarget { get; set; }

    internal IPointerClickHandler? ClickTarget { get; set; }

    internal IDragHandler? DragTarget { get; set; }
}
