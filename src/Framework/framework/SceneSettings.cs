using DorimundTools.LoaderManager;
using DorimundTools.LoaderManager.Sequence;
using Engine.Assets;
using Engine.Serialization;

namespace DorimundFramework;

/// <summary>The data scene and the level sequence the level loader asks for what to load.</summary>
public sealed class SceneSettings : Asset
{
#pragma warning disable IDE0044, IDE1006, CS0649 // Authored: written by the content reader, under the framework's names.
    [Saved] private SceneData? dataScene;
    [Saved] private LevelSequence? _levelSequence;
#pragma warning restore IDE0044, IDE1006, CS0649

    public SceneSettings()
    {
    }

    /// <summary>Settings made in code.</summary>
    public SceneSettings(LevelSequence? levelSequence, SceneData? dataScene = null)
    {
        _levelSequence = levelSequence;
        this.dataScene = dataScene;
    }

    /// <summary>Authored for completeness; nothing reads it.</summary>
    public SceneData? DataScene => dataScene;

    public LevelSequence? LevelSequence => _levelSequence;
}
