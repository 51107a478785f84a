using DorimundTools.Core.Save;
using Engine.Core;
using Engine.Loop;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;

namespace Scrubwell;

/// <summary>
/// Tells the player, once a run, that a save failed: a card in the middle of the screen, shown by its canvas
/// group, that then plays its authored fade (it stays a few seconds and fades, on real time), and a line in
/// the log. A failure from before the notice existed (the start-up's save, before the HUD is made) is told
/// too, and the card waits until the screen it sits on is shown, so the player sees it whenever the save
/// failed. The save layer itself logs every failed write.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string MESSAGE = "Progress can't be saved right now";

    // Once a run, whichever copy of the notice tells it (the HUD holding it may be made again).
    private static readonly PerWorld<RunState> Runs = new(static () => new RunState());

#pragma warning disable CS0649, IDE0044 // Authored: the motion played on the card once it is shown.
    [Saved]
    private MotionAsset? _fade;
#pragma warning restore CS0649, IDE0044

    private CanvasGroup? _group;
    private Text? _text;
    private Action<string>? _onFailed;
    private bool _waiting;

    /// <summary>Whether this notice has shown the message.</summary>
    public bool Told { get; private set; }

    /// <summary>The notice's opacity now: 1 once told, then as its fade takes it.</summary>
    public float Alpha => _group is not null ? _group.Alpha : 0f;

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>();
        if (_group is null)
        {
            // The card shows and fades through a group; one that only shows must not catch touches.
            _group = SceneObject.AddComponent<CanvasGroup>();
            _group.Interactable = false;
            _group.BlocksRaycasts = false;
        }
        _text = GetComponentInChildren<Text>(includeInactive: true);
        _onFailed = OnSaveFailed;
        _group.Alpha = 0f;
    }

    protected override void OnEnable()
    {
        if (_onFailed is not null)
        {
            SerializationManager.SaveFailed += _onFailed;
        }
        if (SerializationManager.HasSaveFailed)
        {
            Wait();
        }
    }

    protected override void OnDisable()
    {
        if (_onFailed is not null)
        {
            SerializationManager.SaveFailed -= _onFailed;
        }
    }

    protected override void OnFrame()
    {
        if (_waiting && ScreenShown())
        {
            _waiting = false;
            Tell();
        }
    }

    private void OnSaveFailed(string path) => Wait();

    private void Wait()
    {
        if (!Told && !Runs.Of(World).Told)
        {
            _waiting = true;
        }
    }

    private void Tell()
    {
        Runs.Of(World).Told = true;
        Told = true;
        World.Log.Warning(MESSAGE);
        if (_text is not null)
        {
            _text.Value = MESSAGE;
        }
        _group!.Alpha = 1f;
        // Not owned by the notice: the fade goes on by the clock while the screen is hidden, as the card's time runs.
        if (_fade is not null)
        {
            World.Motion.Play(_fade, _group);
        }
    }

    /// <summary>Whether the groups above the notice (the screen it sits on) let it be seen at all.</summary>
    private bool ScreenShown()
    {
        var alpha = 1f;
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return alpha > 0f;
    }

    private sealed class RunState
    {
        public bool Told;
    }
}
