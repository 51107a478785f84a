namespace Engine.Platform;

/// <summary>The kind of device the game runs on, as its host reports it.</summary>
public enum RuntimePlatform
{
    Desktop,
    Android,
    Ios,
}
