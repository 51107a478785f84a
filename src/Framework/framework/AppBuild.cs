using DorimundTools.Core.BuildHelpers;
using Engine.Loop;

namespace DorimundFramework;

/// <summary>
/// What the running application was built as, for the start modules: the build settings' kind of build
/// ("BuildHelpersSetting") as a flag. A world without those settings counts as <see cref="DEFAULT_TYPE"/>.
/// </summary>
public static class AppBuild
{
    /// <summary>This configuration ships as a soft-launch build; the build settings say the same.</summary>
    public const BuildType DEFAULT_TYPE = BuildType.SoftLaunch;

    // Kept by the world, so each world starts from its settings; without a world there is no override.
    private static readonly PerWorld<Setting> Settings = new(static () => new Setting());

    /// <summary>
    /// The build type of this application; a single flag, never <see cref="BuildType.All"/>. Setting it
    /// overrides the build settings in this world (tests and tools pose as another build).
    /// </summary>
    public static BuildType Type
    {
        get => Settings.FindCurrent()?.Override ?? (BuildSetting.Instance is { } setting ? FlagOf(setting.BuildType) : DEFAULT_TYPE);
        set => Settings.OfCurrent()?.Override = value;
    }

    /// <summary>The start modules' flag for a kind of build of the build settings.</summary>
    public static BuildType FlagOf(BuildTypes type) => type switch
    {
        BuildTypes.Development => BuildType.Development,
        BuildTypes.UA => BuildType.UA,
        BuildTypes.SoftLaunch => BuildType.SoftLaunch,
        BuildTypes.Launch => BuildType.Launch,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a kind of build"),
    };

    private sealed class Setting
    {
        public BuildType? Override;
    }
}
