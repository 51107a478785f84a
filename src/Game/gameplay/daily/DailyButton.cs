using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Scrubwell;

/// <summary>
/// The start screen's "Daily room" button: its label gives the day's best and par from the key-value
/// store, and a click plays the day's room, made behind the loading screen. Nothing is made while the
/// start screen only shows: most starts never open the daily room, and a phone should not spend seconds
/// of work on it each time.
/// </summary>
public sealed class DailyButton : Component
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private Button? _button;
    [Saved] private Text? _label;
#pragma warning restore IDE0044, CS0649

    private Action? _onClick;
    private string _day = "";
    private bool _started;

    public Text? Label => _label;

    protected override void OnEnable()
    {
        // A menu drops its buttons' run-time listeners when it hides; shown again, this one is back, once.
        _onClick ??= OnClick;
        if (_button is not null)
        {
            _button.OnClick.RemoveListener(_onClick);
            _button.OnClick.AddListener(_onClick);
        }
        _started = false;
        _day = DailyRoom.DayOf(World.WallClock);
        Refresh();
    }

    private void Refresh()
    {
        if (_label is not null)
        {
            _label.Value = DailyRecord.Label(World.Prefs, _day);
        }
    }

    private void OnClick()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        DailySequences.Play(World);
    }
}
