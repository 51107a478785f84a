namespace Engine.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every other scene but the kept one is unloaded, and the new scene becomes active.</summary>
    Single = 0,

    /// <summary>The new scene joins the loaded ones; the active scene stays.</summary>
    Additive = 1,
}
