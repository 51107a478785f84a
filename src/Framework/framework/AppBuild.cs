using Engine.Loop;

namespace DorimundFramework;

/// <summary>What the running application was built as; the one place that start modules and build settings read.</summary>
public static class AppBuild
{
    /// <summary>This configuration ships as a soft-launch build.</summary>
    public const BuildType DEFAULT_TYPE = BuildType.SoftLaunch;

    // Kept by the world, so each world starts as the default; code without a world shares one.
    private static readonly Func<Setting> NewSetting = static () => new Setting();
    private static readonly Setting Unbound = new();

    /// <summary>The build type of this application; a single flag, never <see cref="BuildType.All"/>.</summary>
    public static BuildType Type
    {
        get => Current.Type;
        set => Current.Type = value;
    }

    private static Setting Current => World.Current?.Services.GetOrAdd(NewSetting) ?? Unbound;

    private sealed class Setting
    {
        public BuildType Type = DEFAULT_TYPE;
    }
}
