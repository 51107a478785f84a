using DorimundTools.Menus.Transitions;
using Engine.Core;
using Engine.Logging;

namespace DorimundFramework;

/// <summary>Swaps the loading screen for the level behind the screen cover; without a cover it goes on at once.</summary>
public sealed class LevelLoadedHandler : FrameworkHandler
{
    public const string LEVEL_LOADED = "Level Loaded";

    public override void Execute()
    {
        Log.Info(LEVEL_LOADED);
        var transitioner = Transitioner.Instance;
        if (!transitioner.Exists())
        {
            Continue();
            return;
        }
        transitioner.Close(OnClosed);
    }

    private void OnClosed()
    {
        SceneLoadingScreen.Instance?.Hide();
        // The cover may have gone while it closed; the level is shown all the same.
        var transitioner = Transitioner.Instance;
        if (!transitioner.Exists())
        {
            Continue();
            return;
        }
        transitioner.Open(Continue);
    }
}
