namespace Engine.Timing;

/// <summary>A calendar clock that shows whatever a test sets.</summary>
public sealed class FixedWallClock(DateTime utcNow) : IWallClock
{
    public DateTime UtcNow { get; set; } = utcNow;

    public DateTime Now => UtcNow.ToLocalTime();
}
