using System.Globalization;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Dorimund.Sdks;

/// <summary>
/// The simulated network's full-screen placeholder: a title, a countdown of whole seconds of real time and
/// a close button. It ends at zero or on the button, whichever comes first, answers once and removes
/// itself; a placeholder destroyed before it ends answers false.
/// </summary>
public sealed class SimulatedAdScreen : Component
{
    public const float DEFAULT_SECONDS = 5f;
    public const string COUNTDOWN = "Closes in {0}";

#pragma warning disable IDE0044, CS0649 // Authored.
    [Saved] private Text? _title;
    [Saved] private Text? _countdown;
    [Saved] private Button? _close;
    [Saved] private float _seconds = DEFAULT_SECONDS;
#pragma warning restore IDE0044, CS0649

    private Action<bool>? _onDone;
    private bool _rewarded;
    private double _endsAt;
    private int _shownSeconds = -1;
    private Action? _onClose;

    public Button? CloseButton => _close;

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsLeft => (int)Math.Ceiling(Math.Max(0d, _endsAt - World.Clock.UnscaledTime));

    /// <summary>Starts the countdown; <paramref name="onDone"/> hears whether the ad counts as seen.</summary>
    public void Play(string title, bool rewarded, Action<bool> onDone)
    {
        _onDone = onDone;
        _rewarded = rewarded;
        _endsAt = World.Clock.UnscaledTime + _seconds;
        _title?.Value = title;
        _close?.OnClick.AddListener(_onClose ??= Close);
        WriteCountdown();
    }

    /// <summary>Closes the ad now: an interstitial counts as seen, a rewarded video only once it ran out.</summary>
    public void Close() => End(!_rewarded || SecondsLeft == 0);

    protected override void OnFrame()
    {
        if (_onDone is null)
        {
            return;
        }
        WriteCountdown();
        if (SecondsLeft == 0)
        {
            End(true);
        }
    }

    protected override void OnDestroy() => Answer(false);

    private void WriteCountdown()
    {
        var left = SecondsLeft;
        if (left != _shownSeconds && _countdown is not null)
        {
            _shownSeconds = left;
            _countdown.Value = string.Format(CultureInfo.InvariantCulture, COUNTDOWN, left);
        }
    }

    private void End(bool seen)
    {
        Answer(seen);
        World.Destroy(SceneObject);
    }

    // The callback is let go before it runs, so a second close or the destruction cannot answer again.
    private void Answer(bool seen)
    {
        var onDone = _onDone;
        _onDone = null;
        onDone?.Invoke(seen);
    }
}
