namespace Engine.Timing;

/// <summary>
/// The world's clocks, sampled once at the start of every frame and constant through it.
/// Scaled time follows <see cref="TimeScale"/>; unscaled time is real (or, headless, virtual) time.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;

    // Times since the start are doubles: a float has too few digits after a day or so of play, and frames
    // stop adding up. A frame's own length is small and stays a float.

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled length of this frame; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real length of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step, in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled frame time allowed, so a stall does not teleport the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// The longest real frame counted: a stall is real time and counts in full up to this, but an endless or
    /// absurd frame length would push the unscaled clock where later frames no longer move it.
    /// </summary>
    public const float MAXIMUM_UNSCALED_DELTA_TIME = 60f;

    /// <summary>Frames started since the world began; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Puts both clocks at a given time, as if the world had already run that long.</summary>
    internal void StartAt(double seconds)
    {
        Time = seconds;
        UnscaledTime = seconds;
    }

    internal void Advance(float unscaledFrameTime)
    {
        if (unscaledFrameTime < 0f || float.IsNaN(unscaledFrameTime))
        {
            unscaledFrameTime = 0f;
        }
        else if (unscaledFrameTime > MAXIMUM_UNSCALED_DELTA_TIME)
        {
            unscaledFrameTime = MAXIMUM_UNSCALED_DELTA_TIME;
        }
        FrameCount++;
        UnscaledDeltaTime = unscaledFrameTime;
        UnscaledTime += unscaledFrameTime;
        DeltaTime = Math.Min(unscaledFrameTime, MaximumDeltaTime) * _timeScale;
        Time += DeltaTime;
    }
}
