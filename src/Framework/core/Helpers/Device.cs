using DorimundTools.Core.Attributes;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Helpers;

/// <summary>
/// The screen's metrics: density in dots per inch (160 when the device does not say), pixels per centimetre,
/// the diagonal, and the aspect ratio, watched every frame so that a rotation is reported once.
/// </summary>
[ScriptExecutionOrder(ExecutionOrders.AUTO_SINGLETON)]
public sealed class Device : SingletonAutoInitialize<Device>
{
#pragma warning disable IDE1006 // The framework's own names.
    public const float inchToCm = 2.54f;

    /// <summary>The density assumed when the device reports none.</summary>
    public const float fallbackDpi = 160f;

    // Each world watches its own screen.
    private static readonly PerWorld<State> States = new(static () => new State());

    /// <summary>Width ÷ height of the screen at the last change.</summary>
    public static float ratio => States.FindCurrent()?.Ratio ?? 0f;

    /// <summary>Width ÷ height of the screen at the last frame that had both.</summary>
    public static float b_ratio => States.FindCurrent()?.Compared ?? 0f;
#pragma warning restore IDE1006

    /// <summary>Raised once when the aspect ratio changes, in the first frame that sees it.</summary>
    public static event Action OnRatioChanged
    {
        add
        {
            if (States.OfCurrent() is { } state)
            {
                state.RatioChanged += value;
            }
        }
        remove
        {
            if (States.FindCurrent() is { } state)
            {
                state.RatioChanged -= value;
            }
        }
    }

    /// <summary>The screen's density (or <see cref="fallbackDpi"/> when it reports none) times <see cref="ResolutionDownScale"/>.</summary>
    public static float ResolutionDpi
    {
        get
        {
            var dpi = CurrentScreen()?.Dpi ?? 0f;
            return (float.IsFinite(dpi) && dpi > 0f ? dpi : fallbackDpi) * ResolutionDownScale;
        }
    }

    /// <summary>The screen's width over the main display's native width; 1 when either is unknown.</summary>
    public static float ResolutionDownScale
    {
        get
        {
            if (CurrentScreen() is not { } screen || screen.NativeWidth <= 0 || screen.Width <= 0)
            {
                return 1f;
            }
            return (float)screen.Width / screen.NativeWidth;
        }
    }

    public static float PxPerCm => ResolutionDpi / inchToCm;

    /// <summary>The density before the engine's fixed-density scaling.</summary>
    public static float FixedTargetDpi
    {
        get
        {
            var scale = CurrentScreen()?.FixedDpiScale ?? 1f;
            return ResolutionDpi / (float.IsFinite(scale) && scale > 0f ? scale : 1f);
        }
    }

    /// <summary>The screen's diagonal in pixels.</summary>
    public static float DeviceDiagonal
    {
        get
        {
            if (CurrentScreen() is not { } screen)
            {
                return 0f;
            }
            return MathF.Sqrt(((float)screen.Width * screen.Width) + ((float)screen.Height * screen.Height));
        }
    }

    public static float Ratio => ratio;

    // The fixed static names carry no world: the screen is the current world's, by the no-world rule without one.
    private static Engine.Platform.Screen? CurrentScreen() => PerWorld.Ambient()?.Screen;

    protected override void OnCreate()
    {
        base.OnCreate();
        var state = States.Of(World);
        var screen = World.Screen;
        if (TryRatio(screen.Width, screen.Height, out var r))
        {
            state.Ratio = r;
            state.Compared = r;
        }
    }

    protected override void OnFrame() => Watch(World.Screen.Width, World.Screen.Height);

    /// <summary>One frame's look at the screen; a frame without both dimensions (a minimised window) changes nothing.</summary>
    internal void Watch(int width, int height)
    {
        if (!TryRatio(width, height, out var r))
        {
            return;
        }
        var state = States.Of(World);
        state.Compared = r;
        if (r != state.Ratio)
        {
            state.Ratio = r;
            state.RatioChanged?.Invoke();
        }
    }

    private static bool TryRatio(int width, int height, out float ratio)
    {
        ratio = width > 0 && height > 0 ? (float)width / height : 0f;
        return ratio > 0f;
    }


    private sealed class State
    {
        public float Ratio;
        public float Compared;
        public Action? RatioChanged;
    }
}
