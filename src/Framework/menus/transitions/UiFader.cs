using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// The screen cover's colour fade: its canvas group fades a full-screen image in to cover and out to
/// uncover, on unscaled time, one routine at a time.
/// </summary>
public sealed class UiFader : CoverPart
{
#pragma warning disable IDE1006 // The framework's own name for the cached group.
    private CanvasGroup? m_canvasGroup;
#pragma warning restore IDE1006

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private Image? _background;
    [Saved, ValueRange(0, 60)] private float _closeDuration = 0.5f;
    [Saved, ValueRange(0, 60)] private float _openDuration = 0.5f;
#pragma warning restore IDE0044, CS0649

    /// <summary>The canvas group on the fader's own object.</summary>
    public CanvasGroup? CanvasGroup => m_canvasGroup ??= GetComponent<CanvasGroup>();

    public float CloseDuration => _closeDuration;

    public float OpenDuration => _openDuration;

    /// <summary>Takes the cover colour and the two durations.</summary>
    public void Setup(Color color, float closeDuration, float openDuration)
    {
        if (_background is not null)
        {
            _background.Color = color;
        }
        _closeDuration = closeDuration;
        _openDuration = openDuration;
    }

    /// <summary>Covers the screen at once.</summary>
    public void CloseInstantly()
    {
        Activate();
        StopPlaying();
        SetAlpha(1f);
    }

    /// <summary>Fades the cover in over the close duration; <paramref name="onEnd"/> runs once covered. A curve that is not set keeps time linear.</summary>
    public void Close(Curve? curve, Action? onEnd = null, float speed = 1f)
    {
        Activate();
        StopPlaying();
        Play(Scaled(_closeDuration, speed), curve, clamp: true, t => SetAlpha(t), onEnd, deactivateAtEnd: false);
    }

    /// <summary>Fades the cover out over the open duration; <paramref name="onEnd"/> runs once uncovered, then the fader switches its object off.</summary>
    public void Open(Curve? curve, Action? onEnd = null, float speed = 1f)
    {
        StopPlaying();
        Play(Scaled(_openDuration, speed), curve, clamp: true, t => SetAlpha(1f - t), onEnd, deactivateAtEnd: true);
    }

    private void SetAlpha(float alpha)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = alpha;
        }
    }
}
