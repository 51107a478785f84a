using Engine.Serialization;

namespace DorimundTools.LoaderManager;

/// <summary>A level that is a scene, loaded beside the start scene.</summary>
public class SceneData : ContentData
{
    /// <summary>The shortest load, in seconds of frame time, when someone shows its progress.</summary>
    public const float MIN_DELAY_TO_LOAD = 0.3f;

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved]
    private bool _shouldBeActiveScene;

    [Saved]
    private SceneReference _sceneReference = new();
#pragma warning restore IDE0044, CS0649

    /// <summary>Whether the loaded scene becomes the active scene.</summary>
    public bool ShouldBeActiveScene => _shouldBeActiveScene;

    public SceneReference SceneReference => _sceneReference;
}
