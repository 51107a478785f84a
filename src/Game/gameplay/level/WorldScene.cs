using DorimundTools.LoaderManager;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>One world of the game: the scene that holds its rooms and how many rooms it has.</summary>
public sealed class WorldScene
{
    /// <summary>The number of rooms in the world.</summary>
    [ValueRange(1, 1000)] public int NbLevels = 1;

    /// <summary>The world's scene.</summary>
    public ContentData? Data;
}
