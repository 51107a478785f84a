using DorimundFramework;
using DorimundTools.Core.Singletons;
using Engine.Loop;
using Engine.Scenes;

namespace Scrubwell;

/// <summary>
/// The game's start until the full start-up sequence takes over: registers the code modules, runs the
/// before-the-first-scene passes (settings assets by name, auto-created single instances) and loads the
/// start scene, whose start-up loads the player save and counts the run.
/// </summary>
public static class GameStart
{
    /// <summary>The build index of the start scene.</summary>
    public const int START_SCENE = 0;

    /// <summary>Registers the modules and runs the passes that come before the first scene; once per world.</summary>
    public static void Boot(World world)
    {
        RegisterModules(world);
        // Settings first, so that auto-created single instances can read them when they wake.
        world.BeforeFirstSceneLoad.Add(SingletonSettingsAsset.OnBeforeSceneLoad);
        world.BeforeFirstSceneLoad.Add(SingletonAutoInitialize.OnBeforeSceneLoad);
        world.BeforeFirstSceneLoad.Add(AppStarter.BeforeSceneLoad);
        world.RunBeforeFirstSceneLoad();
    }

    /// <summary>Makes the framework's and the game's types known to the world, so content can name them.</summary>
    public static void RegisterModules(World world)
    {
        world.Types.Register(typeof(SingletonSettingsAsset).Assembly);
        world.Types.Register(typeof(GameStart).Assembly);
    }

    /// <summary>
    /// Loads the start scene (build index 0) beside the scene the passes above filled, in the next
    /// scene-operations phase, and makes it the active scene once it stands.
    /// </summary>
    public static SceneOperation LoadStartScene(World world)
    {
        var operation = world.Scenes.LoadScene(START_SCENE, LoadSceneMode.Additive);
        operation.Completed += op =>
        {
            if (op.Scene is { IsLoaded: true } scene)
            {
                world.Scenes.ActiveScene = scene;
            }
        };
        return operation;
    }
}
