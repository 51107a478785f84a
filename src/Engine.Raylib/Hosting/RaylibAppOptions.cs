namespace Engine.Raylib.Hosting;

/// <summary>How the desktop app runs: window size and title, and an optional capture-and-exit run.</summary>
public sealed record RaylibAppOptions
{
    /// <summary>Window width in pixels; none fits a 9:16 window to the monitor.</summary>
    public int? Width { get; init; }

    /// <summary>Window height in pixels; none fits a 9:16 window to the monitor.</summary>
    public int? Height { get; init; }

    /// <summary>The window's title: the executable names its game.</summary>
    public string Title { get; init; } = "";

    /// <summary>Where to save the last frame as a PNG; none to run until closed.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before exiting; 0 runs until the window closes or the game quits.</summary>
    public int Frames { get; init; }

    /// <summary>Dots per inch to report to the game; none reads the monitor's (0 when it does not say).</summary>
    public float? Dpi { get; init; }

    /// <summary>When set: run uncapped for this many seconds, then a bare loop drawing as many shapes, and report both frame rates.</summary>
    public float? FpsReportSeconds { get; init; }

    /// <summary>Opens the audio device; false (a muted run) leaves it closed.</summary>
    public bool Audio { get; init; } = true;
}
