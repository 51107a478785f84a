using DorimundTools.LoaderManager;

namespace Scrubwell;

/// <summary>The plain level content of a scene: a root the loader finds, with nothing of its own.</summary>
public sealed class BasicSceneLevel : SceneContent
{
}
