namespace DorimundFramework;

/// <summary>What the running application was built as; the one place that start modules and build settings read.</summary>
public static class AppBuild
{
    /// <summary>This configuration ships as a soft-launch build.</summary>
    public const BuildType DEFAULT_TYPE = BuildType.SoftLaunch;

    /// <summary>The build type of this application; a single flag, never <see cref="BuildType.All"/>.</summary>
    public static BuildType Type { get; set; } = DEFAULT_TYPE;

    internal static void ResetForTests() => Type = DEFAULT_TYPE;
}
