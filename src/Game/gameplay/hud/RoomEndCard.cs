/*
 * Fills in and plays the card for a finished room, and drives the shared coin counter alongside
 * it. Show writes the texts, stops a run still in progress and starts the Play routine, which
 * colours and pops the stars, holds, plays the hide motion and switches the card off. Play also
 * calls StartCoins, which may start Burst as a second routine, so coins and stars run side by
 * side. The star images must have been gathered in OnCreate before Play runs.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using DorimundTools.Menus;
using DorimundTools.Menus.Animations;
using Engine.Core;
using Engine.Mathematics;
using Engine.Motion;
using Engine.Routines;
using Engine.Serialization;
using Engine.UI;
using Menus;
using Scrubwell.Scoring;

namespace Scrubwell;

/// <summary>
/// The small card over a room's end: its stars popping in one after another, the moves against par, the
/// undos and hints when there were any, and the coins it paid bursting from the character into the coin
/// counter, which counts up and bounces. It plays over the wipe to the next room and holds nothing up; its
/// look and timings are the template's.
/// </summary>
public sealed class RoomEndCard : Component
{
    public const string MOVES = "{0} moves · par {1}";
    public const string ONE_MOVE = "1 move · par {0}";
    public const string MOVES_NO_PAR = "{0} moves";
    public const string UNDOS = "{0} undos";
    public const string ONE_UNDO = "1 undo";
    public const string HINTS = "{0} hints";
    public const string ONE_HINT = "1 hint";
    public const string SEPARATOR = " · ";

#pragma warning disable CS0649, IDE0044 // Authored: linked to the template's parts by the content reader.
    [Saved] private RectTransform? _card;
    [Saved] private RectTransform? _starRow;
    [Saved] private Text? _moves;
    [Saved] private Text? _helps;
    [Saved] private RectTransform? _coinSource;
    [Saved] private MotionAsset? _show;
    [Saved] private MotionAsset? _starPop;
    [Saved] private MotionAsset? _hide;
    [Saved] private UiCollectData? _coins;
    [Saved] private float _starInterval = 0.15f;
    [Saved] private float _coinsDelay = 0.2f;
    [Saved] private float _hold = 1.6f;
    [Saved] private Color _earnedStar = Color.White;
    [Saved] private Color _missedStar = new(1f, 1f, 1f, 0.25f);
#pragma warning restore CS0649, IDE0044

    /// <summary>
    /// Filled once in OnCreate; an image's position here is the star number it stands for.
    /// </summary>
    private readonly List<Image> _stars = [];
    private Routine? _playing;
    /// <summary>
    /// The counter taken by the latest StartCoins, kept so that Play or OnDestroy can hide it
    /// again; null when the menus have none.
    /// </summary>
    private MenuCurrencyInfo? _counter;

    /// <summary>The last room shown.</summary>
    public RoomResult Shown { get; private set; }

    public string MovesLine => _moves?.Value ?? "";

    public string HelpsLine => _helps?.Value ?? "";

    /// <summary>Whether the card is playing.</summary>
    public bool IsPlaying => _playing is not null;

    protected override void OnCreate()
    {
        // The row's images in order, left to right as authored: the first star is earned first.
        _starRow?.SceneObject.GetComponentsInChildren(_stars, includeInactive: true);
        if (_card is not null)
        {
            _card.SceneObject.SetActive(false);
        }
    }

    /// <summary>Plays the card for a room just finished, the coins flying from <paramref name="fromWorld"/>.</summary>
    public void Show(in RoomResult result, Vector3 fromWorld)
    {
        Shown = result;
        if (_moves is not null)
        {
            // A negative par means the room has none, so it is tested before the singular form,
            // which prints par.
            _moves.Value = result.Par < 0 ? string.Format(CultureInfo.InvariantCulture, MOVES_NO_PAR, result.Moves)
                : result.Moves == 1 ? string.Format(CultureInfo.InvariantCulture, ONE_MOVE, result.Par)
                : string.Format(CultureInfo.InvariantCulture, MOVES, result.Moves, result.Par);
        }
        if (_helps is not null)
        {
            _helps.Value = Helps(result.Undos, result.Hints);
        }
        // Two runs at once would both drive the same stars, and the older one would switch the
        // card off under the newer.
        if (_playing is not null)
        {
            StopRoutine(_playing);
        }
        _playing = StartRoutine(Play(result, fromWorld));
    }

    /// <summary>The undos and hints line: empty when there were none.</summary>
    public static string Helps(int undos, int hints)
    {
        var undo = undos <= 0 ? "" : undos == 1 ? ONE_UNDO : string.Format(CultureInfo.InvariantCulture, UNDOS, undos);
        var hint = hints <= 0 ? "" : hints == 1 ? ONE_HINT : string.Format(CultureInfo.InvariantCulture, HINTS, hints);
        // The separator appears only between two filled parts: 2 undos and 1 hint give "2 undos ·
        // 1 hint", 0 and 1 give "1 hint", 0 and 0 an empty line.
        return undo.Length > 0 && hint.Length > 0 ? undo + SEPARATOR + hint : undo + hint;
    }

    protected override void OnDestroy()
    {
        // A card destroyed in mid-run never reaches the Hide at the end of Play, so a counter
        // still showing is put away here.
        if (_counter.Exists() && _counter.State is Menu.States.Show or Menu.States.Shown)
        {
            _counter.Hide();
        }
    }

    private IEnumerator Play(RoomResult result, Vector3 fromWorld)
    {
        if (_card is null)
        {
            _playing = null;
            yield break;
        }
        _card.SceneObject.SetActive(true);
        for (var i = 0; i < _stars.Count; i++)
        {
            // With 2 stars earned, images 0 and 1 take the earned colour and the rest the missed
            // one.
            _stars[i].Color = i < result.Stars ? _earnedStar : _missedStar;
            _stars[i].Transform.LocalScale = Vector3.Zero;
        }
        if (_show is not null)
        {
            World.Motion.Play(_show, _card.SceneObject, this);
        }
        StartCoins(result, fromWorld);
        // One wait object serves the stars and the hold. With three stars and the default timings
        // the pops start at 0.15, 0.3 and 0.45 real seconds, and the hold ends at about 2.05.
        var wait = new WaitRealSeconds(_starInterval);
        foreach (var star in _stars)
        {
            yield return wait;
            if (_starPop is not null)
            {
                World.Motion.Play(_starPop, star.SceneObject, this);
            }
        }
        wait.Seconds = _hold;
        yield return wait;
        if (_hide is not null)
        {
            // Yielded, unlike the other motions, so that the card is switched off after the hide
            // has played.
            yield return World.Motion.Play(_hide, _card.SceneObject, this);
        }
        _card.SceneObject.SetActive(false);
        if (_counter.Exists())
        {
            _counter.Hide();
        }
        _playing = null;
    }

    private void StartCoins(RoomResult result, Vector3 fromWorld)
    {
        _counter = MenuCurrencyInfo.Instance;
        if (_counter is null)
        {
            return;
        }
        // The result's coins already include this room's pay: 110 in all with 10 earned starts the
        // count at 100.
        var before = result.Coins - result.Earned;
        _counter.Show();
        _counter.SetInstantly(before);
        // With nothing earned, or any part of the flight missing, the counter goes to the total
        // without a burst.
        if (result.Earned <= 0 || _coins is null || _coinSource is null || _counter.IconTransform is not { } icon
            || MenuManager.Instance?.UiCollect is not { } layer || _counter.Camera is not { } camera)
        {
            _counter.Refresh(result.Coins);
            return;
        }
        var screen = camera.WorldToScreenPoint(fromWorld);
        _coinSource.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        var count = _coins.GetObjectsCount(result.Earned);
        var arrived = 0;
        // The callbacks run later, when the field may hold another run's counter, so they capture
        // this one.
        var counter = _counter;
        // Each arrival adds an equal share: 10 coins earned, flown as 4 objects from 100, show
        // 102.5, 105, 107.5 and 110. The end callback then sets the exact total.
        StartRoutine(Burst(layer, icon, count, () => counter.Refresh(before + (result.Earned * (float)++arrived / count)), () => counter.Refresh(result.Coins)));
    }

    private IEnumerator Burst(UiCollect layer, RectTransform icon, int count, Action onEach, Action onEnd)
    {
        yield return new WaitRealSeconds(_coinsDelay);
        // StartCoins has checked both links for null before starting this routine. The end
        // callback goes before the per-object one here, the reverse of Burst's own parameters.
        layer.Play(_coins!, count, _coinSource!, icon, onEnd, onEach);
    }
}
