using System.Globalization;
using Engine.Headless;
using Engine.Timing;

namespace Framework.Tests.core.Save;

/// <summary>
/// A headless world with a pinned calendar and a pinned culture, for tests that read save files as text.
/// The culture is en-US with its patterns spelled out, so the text does not depend on the ICU version.
/// </summary>
internal sealed class SaveFixture : IDisposable
{
    /// <summary>The pinned local time, and the same wall time as UTC (the stamp of files kept aside).</summary>
    public static readonly DateTime Now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public const string NOW_TEXT = "2026-01-01T12:00:00";
    public const string ASIDE_STAMP = "20260101T120000Z";

    private readonly CultureInfo _previousCulture = CultureInfo.CurrentCulture;

    public SaveFixture()
    {
        var culture = (CultureInfo)CultureInfo.GetCultureInfo("en-US").Clone();
        culture.DateTimeFormat.ShortDatePattern = "M/d/yyyy";
        culture.DateTimeFormat.LongTimePattern = "h:mm:ss tt";
        CultureInfo.CurrentCulture = culture;
        Host.World.WallClock = new PinnedClock();
    }

    public HeadlessHost Host { get; } = new();

    public string Data => Host.World.Paths.DataFolder;

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentCulture = _previousCulture;
    }

    private sealed class PinnedClock : IWallClock
    {
        public DateTime Now => SaveFixture.Now;

        public DateTime UtcNow => DateTime.SpecifyKind(SaveFixture.Now, DateTimeKind.Utc);
    }
}
