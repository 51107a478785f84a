namespace Engine.Routines;

/// <summary>Yield to wait this many unscaled seconds; lasts at least one frame. Reusable: timing restarts at each yield.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}
