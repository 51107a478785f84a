using System.Collections;
using DorimundTools.Core.Singletons;
using Engine.Core;
using Engine.Platform;
using Engine.Routines;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>
/// The picture shown for a fixed time of game time before the start-up sequence begins, on the platforms
/// that use it. Exists only where placed; the game-load step takes it away with <see cref="Dispose"/>.
/// </summary>
[Singleton(KeepAcrossLoadsMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.SceneObject)]
public sealed class SplashScreen : Singleton<SplashScreen>
{
    /// <summary>A shorter splash duration, in seconds, for a caller that wants one; the splash shown lasts <see cref="splashDuration"/>.</summary>
    public const float SPLASH_SCREEN_DURATION_EDITOR = 0.6f;

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _useForAndroid = false;
    [Saved] private bool _useForIos = true;
    // The desktop window is where the game is looked at during development, so it shows the splash too.
    [Saved] private bool _useForDesktop = true;
    [Saved] private SceneObject? _splash;
#pragma warning restore IDE0044, CS0649

#pragma warning disable IDE1006 // The framework's own name for the authored duration.
    /// <summary>Seconds of game time the splash stays up.</summary>
    [ValueRange(0, 60)] public float splashDuration = 1f;
#pragma warning restore IDE1006

    /// <summary>The object that shows the splash picture.</summary>
    public SceneObject? Splash => _splash;

    /// <summary>Shows the splash on the platforms that use it and calls <paramref name="atEnd"/> once it is down; elsewhere calls it at once.</summary>
    public void Show(Action? atEnd = null)
    {
        if (UsedOn(World.Platform))
        {
            StartRoutine(SplashRoutine(atEnd));
        }
        else
        {
            atEnd?.Invoke();
        }
    }

    /// <summary>Destroys the splash screen's scene object, when there is one.</summary>
    public static void Dispose()
    {
        var splash = Instance;
        if (splash.Exists())
        {
            splash.World.Destroy(splash.SceneObject);
        }
    }

    private bool UsedOn(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.Android => _useForAndroid,
        RuntimePlatform.Ios => _useForIos,
        _ => _useForDesktop,
    };

    private IEnumerator SplashRoutine(Action? atEnd)
    {
        _splash?.SetActive(true);
        yield return new WaitSeconds(splashDuration);
        _splash?.SetActive(false);
        atEnd?.Invoke();
    }
}
