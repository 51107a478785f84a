using Engine.Loop;

namespace DorimundTools.Core.Save;

/// <summary>
/// The calendar the save layer reads: the running world's injectable clock. Outside a world (tools, a
/// lone save in a test) it falls back to the machine's clock.
/// </summary>
internal static class SaveClock
{
    public static DateTime Now => World.Current?.WallClock.Now ?? DateTime.Now;

    public static DateTime UtcNow => World.Current?.WallClock.UtcNow ?? DateTime.UtcNow;
}
