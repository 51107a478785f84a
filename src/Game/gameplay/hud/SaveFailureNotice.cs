using DorimundTools.Core.Save;
using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.UI;

namespace Scrubwell;

/// <summary>
/// Tells the player, once a run, that a save failed: a card in the middle of the screen that stays a few
/// seconds and fades, and a line in the log. A failure from before the notice existed (the start-up's
/// save, before the HUD is made) is told too, and the card waits until the screen it sits on is shown, so
/// the player sees it whenever the save failed. The save layer itself logs every failed write.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string MESSAGE = "Progress can't be saved right now";

    /// <summary>Unscaled seconds the notice stays fully visible, then the seconds it takes to fade.</summary>
    public const float HOLD_SECONDS = 3f;
    public const float FADE_SECONDS = 1f;

    // Once a run, whichever copy of the notice tells it (the HUD holding it may be made again).
    private static readonly PerWorld<RunState> Runs = new(static () => new RunState());

    private CanvasGroup? _group;
    private Text? _text;
    private Action<string>? _onFailed;
    private double _shownAt = double.NegativeInfinity;
    private bool _waiting;

    /// <summary>Whether this notice has shown the message.</summary>
    public bool Told { get; private set; }

    /// <summary>The notice's opacity now: 1 while it holds, then down to 0.</summary>
    public float Alpha { get; private set; }

    protected override void OnCreate()
    {
        _group = GetComponent<CanvasGroup>();
        _text = GetComponentInChildren<Text>(includeInactive: true);
        _onFailed = OnSaveFailed;
        Show(0f);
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
        if (!Told)
        {
            return;
        }
        var since = (float)(World.Clock.UnscaledTime - _shownAt);
        var alpha = since <= HOLD_SECONDS ? 1f : Math.Clamp(1f - ((since - HOLD_SECONDS) / FADE_SECONDS), 0f, 1f);
        if (alpha != Alpha)
        {
            Show(alpha);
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
        _shownAt = World.Clock.UnscaledTime;
        World.Log.Warning(MESSAGE);
        if (_text is not null)
        {
            _text.Value = MESSAGE;
        }
        Show(1f);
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

    private void Show(float alpha)
    {
        Alpha = alpha;
        if (_group is not null)
        {
            _group.Alpha = alpha;
        }
        else if (_text is not null)
        {
            var c = _text.Color;
            _text.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }

    private sealed class RunState
    {
        public bool Told;
    }
}
