using System.Numerics;
using DorimundTools.TouchInput;

namespace DorimundTools.MobileInputs;

/// <summary>The swipe record of <see cref="MobileInputs"/>: a <see cref="SwipeInfo"/> without a finger id, measured by the same rules.</summary>
public sealed class Swipe
{
    public Vector2 start;
    public Vector2 end;

    /// <summary>Degrees clockwise from up, 0 to 360.</summary>
    public float angle;

    /// <summary>Pixels from start to end.</summary>
    public float length;
    public SwipeInfo.Direction direction;
    public bool started;
    public bool ended;
    public bool cancelled;

    public void Start(Vector2 position)
    {
        start = position;
        started = true;
        ended = false;
        cancelled = false;
    }

    public void End(Vector2 position)
    {
        started = false;
        ended = true;
        end = position;
        angle = Angle();
        length = Length();
        direction = GestureMath.DirectionOf(angle);
    }

    public void Cancel()
    {
        started = false;
        start = Vector2.Zero;
        end = Vector2.Zero;
        ended = false;
        cancelled = true;
        angle = 0f;
    }

    public float Angle() => GestureMath.SwipeAngle(start, end);

    public float Length() => Vector2.Distance(start, end);
}
