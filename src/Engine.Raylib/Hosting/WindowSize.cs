namespace Engine.Raylib.Hosting;

/// <summary>The window's size from the options and the monitor: a portrait phone shape unless told otherwise.</summary>
public static class WindowSize
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;

    /// <summary>Share of the monitor's height a default window may take, leaving room for panels and title bars.</summary>
    public const float MONITOR_SHARE = 0.9f;

    private const int Smallest = 64;

    /// <summary>
    /// The size to open: both sides when given; one side completes the other at 9:16; none gives
    /// 540 × 960, shrunk at 9:16 to fit within <see cref="MONITOR_SHARE"/> of the monitor's height
    /// (when the monitor's height is known, that is above 0).
    /// </summary>
    public static (int Width, int Height) Choose(int? width, int? height, int monitorHeight)
    {
        if (width is { } w && height is { } h)
        {
            return (w, h);
        }
        if (width is { } onlyWidth)
        {
            return (onlyWidth, Math.Max(Smallest, (int)MathF.Round(onlyWidth * 16f / 9f)));
        }
        if (height is { } onlyHeight)
        {
            return (Math.Max(Smallest, (int)MathF.Round(onlyHeight * 9f / 16f)), onlyHeight);
        }
        var fitted = monitorHeight > 0 ? Math.Min(DEFAULT_HEIGHT, (int)(monitorHeight * MONITOR_SHARE)) : DEFAULT_HEIGHT;
        fitted = Math.Max(Smallest, fitted);
        return (Math.Max(Smallest, (int)MathF.Round(fitted * 9f / 16f)), fitted);
    }
}
