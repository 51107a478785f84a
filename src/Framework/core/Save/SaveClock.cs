using Engine.Loop;
using Engine.Timing;

namespace DorimundTools.Core.Save;

/// <summary>
/// The calendar the save layer reads: the running world's injectable clock. Outside a world (tools, a
/// lone save in a test) it falls back to the machine's clock.
/// </summary>
internal static class SaveClock
{
    private static readonly IWallClock Machine = new SystemWallClock();

    public static DateTime Now => Calendar.Now;

    public static DateTime UtcNow => Calendar.UtcNow;

    private static IWallClock Calendar => World.Current?.WallClock ?? Machine;
}
