using Engine.Loop;
using Engine.Timing;

namespace DorimundTools.Core.Extensions;

/// <summary>Timers on the engine's scaled game time, in seconds.</summary>
public static class TimeX
{
    /// <summary>Whether <paramref name="duration"/> seconds of game time have passed since <paramref name="startTime"/>.</summary>
    public static bool IsTimeUp(double startTime, double duration) => IsTimeUp(GameClock(), startTime, duration);

    /// <summary>The same on a given clock, for code that holds its world's clock.</summary>
    public static bool IsTimeUp(this Clock? clock, double startTime, double duration) => duration <= Now(clock) - startTime;

    /// <summary>How far through the duration game time is, in [0, 1].</summary>
    public static float TimeProgression(double startTime, double duration) => TimeProgression(GameClock(), startTime, duration);

    public static float TimeProgression(this Clock? clock, double startTime, double duration)
    {
        var elapsed = Now(clock) - startTime;
        // A timer of no length is over at once; dividing by it would give NaN at its start.
        if (duration <= 0d)
        {
            return elapsed >= 0d ? 1f : 0f;
        }
        return (float)Math.Clamp(elapsed / duration, 0d, 1d);
    }

    private static Clock? GameClock() => PerWorld.Ambient()?.Clock;

    private static double Now(Clock? clock) => clock?.Time ?? 0d;
}
