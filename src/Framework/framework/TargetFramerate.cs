namespace DorimundFramework;

/// <summary>The frame rates the framework asks of the engine.</summary>
public enum TargetFramerate
{
    Fps30 = 0,
    Fps60 = 1,
}
