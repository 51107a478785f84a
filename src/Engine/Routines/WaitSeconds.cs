namespace Engine.Routines;

/// <summary>Yield to wait this many scaled seconds (never while the time scale is 0); lasts at least one frame.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
