using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// The scenes of the build by index, as authored in the build list ("build.json"): each entry the path of a
/// scene document relative to the content folder. Index 0 is the start scene.
/// </summary>
public sealed class BuildList : Asset
{
    /// <summary>Where the build list is, relative to the content folder, unless the scene manager is told otherwise.</summary>
    public const string DEFAULT_PATH = "build.json";

#pragma warning disable IDE1006 // The authored key that content writes.
    public List<string> scenes = [];
#pragma warning restore IDE1006
}
