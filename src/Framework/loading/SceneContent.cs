namespace DorimundTools.LoaderManager;

/// <summary>The root of a level that is a scene; the loader finds the first one among the scene's roots.</summary>
public class SceneContent : Content
{
}
