using DorimundTools.Core.Save;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Scrubwell;

/// <summary>
/// Tells the player, once, that a save failed: a line in the middle of the screen that stays a few seconds
/// and fades, and a line in the log. The save layer itself logs every failed write.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string MESSAGE = "Progress can't be saved right now";

    /// <summary>Unscaled seconds the notice stays fully visible, then the seconds it takes to fade.</summary>
    public const float HOLD_SECONDS = 3f;
    public const float FADE_SECONDS = 1f;

    private Text? _text;
    private Action<string>? _onFailed;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>Whether the notice has been shown in this run.</summary>
    public bool Told { get; private set; }

    /// <summary>The notice's opacity now: 1 while it holds, then down to 0.</summary>
    public float Alpha { get; private set; }

    protected override void OnCreate()
    {
        _text = GetComponent<Text>();
        _onFailed = OnSaveFailed;
        Show(0f);
    }

    protected override void OnEnable()
    {
        if (_onFailed is not null)
        {
            SerializationManager.SaveFailed += _onFailed;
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

    private void OnSaveFailed(string path)
    {
        if (Told)
        {
            return;
        }
        Told = true;
        _shownAt = World.Clock.UnscaledTime;
        World.Log.Warning(MESSAGE);
        if (_text is not null)
        {
            _text.Value = MESSAGE;
        }
        Show(1f);
    }

    private void Show(float alpha)
    {
        Alpha = alpha;
        if (_text is not null)
        {
            var c = _text.Color;
            _text.Color = new Color(c.R, c.G, c.B, alpha);
        }
    }
}
