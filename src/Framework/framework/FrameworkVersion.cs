namespace DorimundFramework;

/// <summary>The version of the studio's application framework.</summary>
public static class FrameworkVersion
{
    public const string VERSION = "3.0.7";
}
