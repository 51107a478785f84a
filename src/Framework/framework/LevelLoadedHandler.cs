using DorimundTools.Menus.Transitions;
using Engine.Core;
using Engine.Logging;

namespace DorimundFramework;

/// <summary>Swaps the loading screen for the level behind the screen cover; without a cover it goes on at once.</summary>
public sealed class LevelLoadedHandler : FrameworkHandler
{
    public const string LEVEL_LOADED = "Level Loaded";

    private Transitioner? _cover;
    private Action? _onClosed;
    private Action? _onOpened;

    public override void Execute()
    {
        Log.Info(LEVEL_LOADED);
        var transitioner = Transitioner.Instance;
        if (!transitioner.Exists())
        {
            Continue();
            return;
        }
        // The cover's end events, not the one-shot callbacks: the level is already playable, and a room
        // finished meanwhile closes and opens the same cover, which drops the callbacks of this close or open.
        _cover = transitioner;
        transitioner.OnClosed += _onClosed ??= OnClosed;
        transitioner.Close();
    }

    private void OnClosed()
    {
        Release();
        SceneLoadingScreen.Instance?.Hide();
        // The cover may have gone while it closed; the level is shown all the same.
        var transitioner = Transitioner.Instance;
        if (!transitioner.Exists())
        {
            Continue();
            return;
        }
        _cover = transitioner;
        transitioner.OnOpened += _onOpened ??= OnOpened;
        transitioner.Open();
    }

    private void OnOpened()
    {
        Release();
        Continue();
    }

    protected override void OnStopped() => Release();

    private void Release()
    {
        if (_cover is { } cover)
        {
            _cover = null;
            if (_onClosed is not null)
            {
                cover.OnClosed -= _onClosed;
            }
            if (_onOpened is not null)
            {
                cover.OnOpened -= _onOpened;
            }
        }
    }
}
