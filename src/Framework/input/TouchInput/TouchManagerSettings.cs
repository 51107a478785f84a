using Engine.Assets;
using Engine.Serialization;
using Engine.UI;

namespace DorimundTools.TouchInput;

/// <summary>How the shared touch manager reads fingers: its zone, how many fingers, and the gesture limits.</summary>
public sealed class TouchManagerSettings : Asset
{
    /// <summary>Only touches inside the zone count.</summary>
    public bool useRectZone = true;

    /// <summary>Count touches outside the zone instead.</summary>
    public bool touchZoneInverse;

    /// <summary>The zone as fractions of the screen: x, y, width, height.</summary>
    public Rect touchRectArea = new(0f, 0f, 1f, 1f);

    /// <summary>Finger records kept and touches processed per frame.</summary>
    [ValueRange(1, 10)] public int MaxSimultaneousTouch = 1;

    /// <summary>Process touches one by one even with two fingers down.</summary>
    public bool overrideDoubleTouchMode = true;

    /// <summary>Compute pinch and turn with two fingers.</summary>
    public bool useTwoFingerTouch;

    /// <summary>Raise four-way move events.</summary>
    public bool useMoveType;

    /// <summary>0..1, higher is more sensitive.</summary>
    public float moveTypeSensitivity = 0.5f;

    /// <summary>Tell ups after a drag from plain ups.</summary>
    public bool useDragRestriction;

    /// <summary>The drag limit as a fraction of the screen width and height.</summary>
    [ValueRange(0, 1)] public float dragTreshold = 0.1f;

    /// <summary>The longest hold, in seconds, that still counts as a tap.</summary>
    [ValueRange(0, 60)] public float TapTreshold = 0.1f;

    /// <summary>Seconds within which a swipe must end.</summary>
    [ValueRange(0, 60)] public float swipeMaxDuration = 1f;

    /// <summary>The shortest swipe, in pixels.</summary>
    [ValueRange(0, 100_000)] public float swipeMinLength = 500f;
}
