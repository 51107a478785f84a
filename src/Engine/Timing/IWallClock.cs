namespace Engine.Timing;

/// <summary>The calendar clock, injectable so tests can pin dates.</summary>
public interface IWallClock
{
    DateTime Now { get; }

    DateTime UtcNow { get; }
}
