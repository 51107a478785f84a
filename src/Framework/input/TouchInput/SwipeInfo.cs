using System.Numerics;

namespace DorimundTools.TouchInput;

/// <summary>A one-finger swipe in screen pixels: where it started and ended, its angle clockwise from up and its length.</summary>
public sealed class SwipeInfo
{
    /// <summary>The quarter a swipe points to.</summary>
    public enum Direction
    {
        UP = 0,
        RIGHT = 1,
        DOWN = 2,
        LEFT = 3,
    }

    public int id;
    public Vector2 start;
    public Vector2 end;

    /// <summary>Degrees clockwise from up, 0 to 360.</summary>
    public float angle;

    /// <summary>Pixels from start to end.</summary>
    public float length;
    public Direction direction;
    public bool started;
    public bool ended;
    public bool cancelled;

    /// <summary>Starts a swipe without a finger id.</summary>
    public void Start(Vector2 position) => Start(-1, position);

    /// <summary>Starts a swipe of a finger at a position.</summary>
    public void Start(int fingerId, Vector2 position)
    {
        id = fingerId;
        start = position;
        started = true;
        ended = false;
        cancelled = false;
    }

    /// <summary>Ends the swipe at a position and measures it.</summary>
    public void End(Vector2 position)
    {
        started = false;
        ended = true;
        end = position;
        angle = Angle();
        length = Length();
        direction = GestureMath.DirectionOf(angle);
    }

    /// <summary>Drops the swipe: it raises nothing when it ends.</summary>
    public void Cancel()
    {
        started = false;
        start = Vector2.Zero;
        end = Vector2.Zero;
        ended = false;
        cancelled = true;
        angle = 0f;
    }

    /// <summary>Degrees clockwise from up, 0 to 360, from start to end.</summary>
    public float Angle() => GestureMath.SwipeAngle(start, end);

    /// <summary>Pixels from start to end.</summary>
    public float Length() => Vector2.Distance(start, end);
}
