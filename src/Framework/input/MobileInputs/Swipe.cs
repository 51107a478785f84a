using System.Numerics;
using DorimundTools.TouchInput;

namespace DorimundTools.MobileInputs;

/// <summary>
/// The swipe record of <see cref="MobileInputs"/>: a <see cref="SwipeInfo"/> without a finger id. It keeps one
/// and hands every step to it, so both records measure a swipe by the same rules.
/// </summary>
public sealed class Swipe
{
    private readonly SwipeInfo _info = new();

#pragma warning disable IDE1006 // The framework's own names, the same as on SwipeInfo.
    public Vector2 start { get => _info.start; set => _info.start = value; }
    public Vector2 end { get => _info.end; set => _info.end = value; }

    /// <summary>Degrees clockwise from up, 0 to 360.</summary>
    public float angle { get => _info.angle; set => _info.angle = value; }

    /// <summary>Pixels from start to end.</summary>
    public float length { get => _info.length; set => _info.length = value; }
    public SwipeInfo.Direction direction { get => _info.direction; set => _info.direction = value; }
    public bool started { get => _info.started; set => _info.started = value; }
    public bool ended { get => _info.ended; set => _info.ended = value; }
    public bool cancelled { get => _info.cancelled; set => _info.cancelled = value; }
#pragma warning restore IDE1006

    /// <summary>Starts a swipe at a position.</summary>
    public void Start(Vector2 position) => _info.Start(position);

    /// <summary>Ends the swipe at a position and measures it.</summary>
    public void End(Vector2 position) => _info.End(position);

    /// <summary>Drops the swipe: it raises nothing when it ends.</summary>
    public void Cancel() => _info.Cancel();

    /// <summary>Degrees clockwise from up, 0 to 360, from start to end.</summary>
    public float Angle() => _info.Angle();

    /// <summary>Pixels from start to end.</summary>
    public float Length() => _info.Length();
}
