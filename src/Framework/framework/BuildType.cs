namespace DorimundFramework;

/// <summary>The kinds of build; start modules name the builds they belong to as a mask of these.</summary>
[Flags]
public enum BuildType
{
    All = 1,
    Development = 2,
    SoftLaunch = 4,
    Launch = 8,
    UA = 16,
}
