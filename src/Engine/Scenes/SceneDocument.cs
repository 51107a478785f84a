using Engine.Assets;

namespace Engine.Scenes;

/// <summary>
/// A scene as authored: a JSON document under content/scenes/ whose "roots" are object templates, built in
/// order as the scene's root objects when the scene is activated.
/// </summary>
public sealed class SceneDocument : Asset
{
    /// <summary>The folder of the content that holds the scene documents.</summary>
    public const string FOLDER = "scenes";

#pragma warning disable IDE1006 // The authored key that content writes.
    public List<ObjectTemplate> roots = [];
#pragma warning restore IDE1006
}
