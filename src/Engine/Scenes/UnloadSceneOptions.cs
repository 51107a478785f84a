namespace Engine.Scenes;

/// <summary>Settings of a scene unload. Every object of an unloaded scene is destroyed whichever is chosen.</summary>
public enum UnloadSceneOptions
{
    None = 0,
    UnloadAllEmbeddedSceneObjects = 1,
}
