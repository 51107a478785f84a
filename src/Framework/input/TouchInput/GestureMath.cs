using System.Numerics;

namespace DorimundTools.TouchInput;

/// <summary>The angle rules that swipes and the two-finger turn share, in degrees.</summary>
internal static class GestureMath
{
    private const float RAD_TO_DEG = 180f / MathF.PI;

    /// <summary>The unsigned angle between two vectors, 0 when either has no length.</summary>
    public static float UnsignedAngle(Vector2 from, Vector2 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var cos = Math.Clamp(Vector2.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * RAD_TO_DEG;
    }

    /// <summary>Clockwise from up, 0 to 360: the angle of a swipe from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static float SwipeAngle(Vector2 start, Vector2 end)
    {
        var offset = end - start;
        var length = offset.Length();
        var direction = length > 0f ? offset / length : Vector2.Zero;
        var angle = UnsignedAngle(Vector2.UnitY, direction);
        return end.X < start.X ? 360f - angle : angle;
    }

    /// <summary>Counter-clockwise from the x axis, 0 to 360: the angle of the line from <paramref name="p1"/> to <paramref name="p2"/>.</summary>
    public static float LineAngle(Vector2 p1, Vector2 p2)
    {
        var angle = UnsignedAngle(p2 - p1, Vector2.UnitX);
        return p2.Y < p1.Y ? 360f - angle : angle;
    }

    /// <summary>The quarter a swipe angle falls in; each quarter is centred on its axis.</summary>
    public static SwipeInfo.Direction DirectionOf(float angle)
    {
        if (angle >= 315f || angle < 45f)
        {
            return SwipeInfo.Direction.UP;
        }
        if (angle < 135f)
        {
            return SwipeInfo.Direction.RIGHT;
        }
        return angle < 225f ? SwipeInfo.Direction.DOWN : SwipeInfo.Direction.LEFT;
    }
}
