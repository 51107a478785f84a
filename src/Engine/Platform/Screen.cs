namespace Engine.Platform;

/// <summary>The screen the game draws to: size in pixels and density. Changes are seen from the next frame on.</summary>
public sealed class Screen
{
    private int _nextWidth = 540;
    private int _nextHeight = 960;
    private float _nextDpi = 160f;
    private int _nextNativeWidth = 540;
    private float _nextFixedDpiScale = 1f;

    public int Width { get; private set; } = 540;

    public int Height { get; private set; } = 960;

    /// <summary>Dots per inch; 0 when the device does not say.</summary>
    public float Dpi { get; private set; } = 160f;

    /// <summary>The width in pixels of the main display at its native resolution; 0 when unknown.</summary>
    public int NativeWidth { get; private set; } = 540;

    /// <summary>The factor by which the engine scales a fixed density to the screen's; 1 unless the host says otherwise.</summary>
    public float FixedDpiScale { get; private set; } = 1f;

    /// <summary>The sleep timeout that keeps the screen lit while the game runs.</summary>
    public const int NEVER_SLEEP = -1;

    /// <summary>The sleep timeout that leaves dimming to the device's own setting.</summary>
    public const int SYSTEM_SETTING = -2;

    /// <summary>Frames a second the game asks of the host; the window applies it, headless ignores it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary><see cref="NEVER_SLEEP"/>, <see cref="SYSTEM_SETTING"/>, or seconds; hosts without screen dimming ignore it.</summary>
    public int SleepTimeout { get; set; } = SYSTEM_SETTING;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    private UI.Rect? _nextSafeArea;
    private SafeAreaInsets? _nextInsets;

    /// <summary>The part of the screen not covered by notches and bars, in pixels from the bottom-left; the whole screen unless set.</summary>
    public UI.Rect SafeArea { get; private set; } = new(0f, 0f, 540f, 960f);

    /// <summary>Sets the safe area for the next frame; none means the whole screen.</summary>
    public void SetSafeArea(UI.Rect? area)
    {
        _nextSafeArea = area;
        _nextInsets = null;
    }

    /// <summary>
    /// Sets the safe area as pixels kept clear at each edge, from the next frame on; unlike a fixed
    /// rectangle it follows the screen when its size changes (a resized window). Insets that meet or
    /// cross leave an empty area at their meeting point; none means the whole screen.
    /// </summary>
    public void SetSafeAreaInsets(SafeAreaInsets? insets)
    {
        _nextInsets = insets;
        _nextSafeArea = null;
    }

    public void SetSize(int width, int height)
    {
        _nextWidth = Math.Max(1, width);
        _nextHeight = Math.Max(1, height);
    }

    public void SetDpi(float dpi) => _nextDpi = dpi;

    public void SetNativeWidth(int width) => _nextNativeWidth = Math.Max(0, width);

    public void SetFixedDpiScale(float scale) => _nextFixedDpiScale = scale;

    /// <summary>Applies pending changes; true when the size changed.</summary>
    internal bool Apply()
    {
        var changed = Width != _nextWidth || Height != _nextHeight;
        Width = _nextWidth;
        Height = _nextHeight;
        Dpi = _nextDpi;
        NativeWidth = _nextNativeWidth;
        FixedDpiScale = _nextFixedDpiScale;
        SafeArea = _nextInsets is { } insets ? insets.Inside(Width, Height) : _nextSafeArea ?? new UI.Rect(0f, 0f, Width, Height);
        return changed;
    }
}
