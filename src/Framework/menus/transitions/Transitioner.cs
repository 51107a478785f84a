using System.Collections;
using Engine.Core;
using Engine.Loop;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Serialization;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// The full-screen cover, kept across scene loads, that closes over scene and room changes and opens
/// again: a colour fade (<see cref="UiFader"/>) or a sprite mask that closes in (<see cref="UiSizeAnimator"/>).
/// Each close or open stops the one running and starts from its own start, so an interrupted one never
/// reports its end.
/// </summary>
public sealed class Transitioner : Component
{
    /// <summary>How the cover closes.</summary>
    public enum EMode
    {
        ColorFade = 0,
        SpriteMask = 1,
    }

    /// <summary>Seconds of game time between the start and the first open of a cover that starts closed.</summary>
    public const float INIT_DELAY = 0.5f;

    /// <summary>Logged at every open.</summary>
    public const string TRANSITION_OPEN = "Transition open";

    /// <summary>Logged when the part that draws the cover for the mode is missing; the close or open then ends at once.</summary>
    public const string COVER_MISSING = "[Transitioner] The cover for this mode (a UiFader or a UiSizeAnimator below the transitioner) is missing; it ends at once.";

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private EMode _mode = EMode.ColorFade;
#pragma warning restore IDE0044, CS0649
#pragma warning disable IDE1006 // The framework's own names for the cached parts.
    private UiFader? m_fader;
    private UiSizeAnimator? m_sizeAnimator;
    private CanvasGroup? m_canvasGroup;
#pragma warning restore IDE1006
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _startClosed = true;
    [Saved] private bool _autoOpenAtStart = true;
    [Saved] private bool _hideAllMenusOnClosed = true;
    [Saved] private Sprite? _sprite;
    [Saved] private Color _color = new(0f, 0f, 0f, 1f);
    [Saved, ValueRange(0, 60)] private float _closeDuration = 0.5f;
    [Saved] private Curve? _closeCurve;
    [Saved, ValueRange(0, 60)] private float _openDuration = 0.5f;
    [Saved] private Curve? _openCurve;
#pragma warning restore IDE0044, CS0649
    private Action? _onClosed;
    private Action? _onOpened;

    /// <summary>Raised at the end of every close, after its one-shot callback.</summary>
    public event Action? OnClosed;

    /// <summary>Raised at the end of every open, after its one-shot callback.</summary>
    public event Action? OnOpened;

    /// <summary>The live transitioner of the current world (the last one created); none without one.</summary>
    public static Transitioner? Instance => Holders.FindCurrent()?.Instance;

    /// <summary>The live transitioner of that world: what a component uses, through its own world.</summary>
    public static Transitioner? Of(World world) => Holders.Find(world)?.Instance;

    /// <summary>Whether a live transitioner is set.</summary>
    public static bool Exists => Instance.Exists();

    public EMode Mode => _mode;

    public Sprite? Sprite => _sprite;

    public Color Color => _color;

    public float CloseDuration => _closeDuration;

    public float OpenDuration => _openDuration;

    public bool StartClosed => _startClosed;

    public bool AutoOpenAtStart => _autoOpenAtStart;

    /// <summary>Whether every menu is hidden at once after each close (after its callback and <see cref="OnClosed"/>).</summary>
    public bool HideAllMenusOnClosed { get => _hideAllMenusOnClosed; set => _hideAllMenusOnClosed = value; }

    /// <summary>The close curve; when not set, a close follows time linearly.</summary>
    public Curve? CloseCurve { get => _closeCurve; set => _closeCurve = value; }

    /// <summary>The open curve; when not set, an open follows time linearly.</summary>
    public Curve? OpenCurve { get => _openCurve; set => _openCurve = value; }

    /// <summary>The first colour fade on this object or below it, inactive ones included.</summary>
    public UiFader? Fader => m_fader.Exists() ? m_fader : m_fader = GetComponentInChildren<UiFader>(includeInactive: true);

    /// <summary>The first sprite mask on this object or below it, inactive ones included.</summary>
    public UiSizeAnimator? SizeAnimator =>
        m_sizeAnimator.Exists() ? m_sizeAnimator : m_sizeAnimator = GetComponentInChildren<UiSizeAnimator>(includeInactive: true);

    /// <summary>The canvas group of the transitioner's own object: its alpha and touch blocking cover the screen.</summary>
    public CanvasGroup? CanvasGroup => m_canvasGroup.Exists() ? m_canvasGroup : m_canvasGroup = GetComponent<CanvasGroup>();

    /// <summary>
    /// Covers the screen, <paramref name="speed"/> times as fast as authored; <paramref name="onEnd"/> runs once
    /// covered. A close or open started before it never calls back.
    /// </summary>
    public void Close(Action? onEnd = null, float speed = 1f)
    {
        SetCovering(true);
        ShowModeChild();
        _onClosed = onEnd;
        if (_mode == EMode.SpriteMask && SizeAnimator is { } animator)
        {
            animator.Close(_closeCurve, Closed, speed);
        }
        else if (_mode == EMode.ColorFade && Fader is { } fader)
        {
            fader.Close(_closeCurve, Closed, speed);
        }
        else
        {
            World.Log.Error(COVER_MISSING, this);
            Closed();
        }
    }

    /// <summary>
    /// Uncovers the screen, <paramref name="speed"/> times as fast as authored; <paramref name="onEnd"/> runs once
    /// uncovered. A close or open started before it never calls back.
    /// </summary>
    public void Open(Action? onEnd = null, float speed = 1f)
    {
        World.Log.Info(TRANSITION_OPEN, this);
        ShowModeChild();
        _onOpened = onEnd;
        if (_mode == EMode.SpriteMask && SizeAnimator is { } animator)
        {
            animator.Open(_openCurve, Opened, speed);
        }
        else if (_mode == EMode.ColorFade && Fader is { } fader)
        {
            fader.Open(_openCurve, Opened, speed);
        }
        else
        {
            World.Log.Error(COVER_MISSING, this);
            Opened();
        }
    }

    /// <summary>The end of a close: the one-shot callback, <see cref="OnClosed"/>, then, when asked, every menu hidden at once.</summary>
    public void Closed()
    {
        var onClosed = _onClosed;
        _onClosed = null;
        onClosed?.Invoke();
        OnClosed?.Invoke();
        // Last, so a menu shown by the callback or a handler is hidden too.
        if (_hideAllMenusOnClosed)
        {
            IMenuManager.Of(World)?.HideAllMenusImmediately();
        }
    }

    protected override void OnCreate()
    {
        Holders.Of(World).Instance = this;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        var holder = Holders.Find(World);
        if (holder is not null && ReferenceEquals(holder.Instance, this))
        {
            holder.Instance = null;
        }
    }

    private IEnumerator StartUp()
    {
        if (_startClosed)
        {
            SetCovering(true);
            if (_mode == EMode.ColorFade)
            {
                Fader?.CloseInstantly();
            }
            else
            {
                SizeAnimator?.CloseInstantly();
            }
        }
        yield return new WaitSeconds(INIT_DELAY);
        if (_startClosed && _autoOpenAtStart)
        {
            Open();
        }
    }

    private void Opened()
    {
        SetCovering(false);
        var onOpened = _onOpened;
        _onOpened = null;
        onOpened?.Invoke();
        OnOpened?.Invoke();
    }

    private void SetCovering(bool covering)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = covering ? 1f : 0f;
            group.BlocksRaycasts = covering;
        }
    }

    private void ShowModeChild()
    {
        if (Fader is { } fader && fader.SceneObject != SceneObject)
        {
            fader.SceneObject.SetActive(_mode == EMode.ColorFade);
        }
        if (SizeAnimator is { } animator && animator.SceneObject != SceneObject)
        {
            animator.SceneObject.SetActive(_mode == EMode.SpriteMask);
        }
    }

    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

    /// <summary>The world's live transitioner.</summary>
    private sealed class Holder
    {
        public Transitioner? Instance;
    }
}
