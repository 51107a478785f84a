using DorimundTools.Core.Singletons;
using Engine.Platform;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>The framework's single settings asset: frame rate, screen sleep, start modules, scenes and analytics.</summary>
[SingletonSettingsAsset(RESOURCE_NAME, Required = true)]
public sealed class FrameworkSettings : SingletonSettingsAsset<FrameworkSettings>
{
    /// <summary>The resource the asset is read from before the first scene.</summary>
    public const string RESOURCE_NAME = "DorimundFrameworkSettings";

#pragma warning disable IDE0044, IDE1006, CS0649 // Authored: written by the content reader, under the framework's names.
    [Saved] private TargetFramerate targetFramerate = TargetFramerate.Fps60;
    [Saved] private ScreenSleepTimeout screenSleepMode = ScreenSleepTimeout.NeverSleep;
    [Saved] private AppStartConfig? _starterModuleConfig;
    [Saved] private SceneSettings? _sceneSettings;
    [Saved] private AnalyticsSettings? _analyticsSettings;
#pragma warning restore IDE0044, IDE1006, CS0649

    public FrameworkSettings()
    {
    }

    /// <summary>Settings made in code.</summary>
    public FrameworkSettings(SceneSettings? sceneSettings, AppStartConfig? starterModuleConfig = null, TargetFramerate framerate = TargetFramerate.Fps60,
        ScreenSleepTimeout sleep = ScreenSleepTimeout.NeverSleep, AnalyticsSettings? analyticsSettings = null)
    {
        _sceneSettings = sceneSettings;
        _starterModuleConfig = starterModuleConfig;
        targetFramerate = framerate;
        screenSleepMode = sleep;
        _analyticsSettings = analyticsSettings;
    }

    /// <summary>30 when the settings ask for it, else 60 (also without settings).</summary>
    public static int TargetFrameRate => Instance?.targetFramerate == TargetFramerate.Fps30 ? 30 : 60;

    /// <summary>The engine's sleep timeout: never sleep, unless the settings leave it to the system.</summary>
    public static int ScreenSleepMode => Instance?.screenSleepMode == ScreenSleepTimeout.SystemSettings ? Screen.SYSTEM_SETTING : Screen.NEVER_SLEEP;

    public static AppStartConfig? StarterModuleConfig => Instance?._starterModuleConfig;

    public static SceneSettings? SceneSettings => Instance?._sceneSettings;

    public static AnalyticsSettings? AnalyticsSettings => Instance?._analyticsSettings;
}
