/*
 * Builds named SceneData assets in code, so that a test can tell entries apart by name: Scenes(3)
 * gives L0, L1 and L2, each number being the array index.
 */
using DorimundTools.LoaderManager;
using Engine.Assets;

namespace Framework.Tests.loading;

/// <summary>Named scene contents made in code, "L0", "L1", … unless told otherwise.</summary>
internal static class Levels
{
    public static SceneData Scene(string name)
    {
        var data = Asset.Create<SceneData>();
        data.Name = name;
        return data;
    }

    public static SceneData[] Scenes(int count, string prefix = "L")
    {
        var scenes = new SceneData[count];
        for (var i = 0; i < count; i++)
        {
            scenes[i] = Scene(prefix + i);
        }
        return scenes;
    }
}
