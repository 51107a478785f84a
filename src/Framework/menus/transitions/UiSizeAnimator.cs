using System.Numerics;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;
using Color = Engine.Mathematics.Color;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// The screen cover's sprite mask: its rectangle is the part of the screen left open. Closing shrinks it
/// from its full size to nothing, opening grows it back, on unscaled time, one routine at a time; the
/// cover drawn around it (children anchored to its edges) closes in as it shrinks.
/// </summary>
public sealed class UiSizeAnimator : CoverPart
{
#pragma warning disable IDE1006 // The framework's own name for the cached rectangle.
    private RectTransform? m_rectTransform;
#pragma warning restore IDE1006

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private Image? _background;
    [Saved] private Image? _spriteImage;
    [Saved] private Vector2 _fullSize;
    [Saved, ValueRange(0, 60)] private float _closeDuration = 0.5f;
    [Saved, ValueRange(0, 60)] private float _openDuration = 0.5f;
#pragma warning restore IDE0044, CS0649

    /// <summary>The rectangle on the animator's own object.</summary>
    public RectTransform? RectTransform => m_rectTransform ??= GetComponent<RectTransform>();

    /// <summary>The size delta of the open state.</summary>
    public Vector2 FullSize => _fullSize;

    public float CloseDuration => _closeDuration;

    public float OpenDuration => _openDuration;

    /// <summary>Takes the sprite, the cover colour and the two durations.</summary>
    public void Setup(Sprite? sprite, Color color, float closeDuration, float openDuration)
    {
        if (_spriteImage is not null)
        {
            _spriteImage.Sprite = sprite;
        }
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
        SetSize(Vector2.Zero);
    }

    /// <summary>Shrinks the opening to nothing over the close duration; <paramref name="onEnd"/> runs once covered. A curve that is not set keeps time linear.</summary>
    public void Close(Curve? curve, Action? onEnd = null, float speed = 1f)
    {
        Activate();
        StopPlaying();
        Play(Scaled(_closeDuration, speed), curve, clamp: false, t => SetSize(_fullSize * (1f - t)), onEnd, deactivateAtEnd: false);
    }

    /// <summary>Grows the opening to its full size over the open duration; <paramref name="onEnd"/> runs once uncovered, then the animator switches its object off.</summary>
    public void Open(Curve? curve, Action? onEnd = null, float speed = 1f)
    {
        StopPlaying();
        Play(Scaled(_openDuration, speed), curve, clamp: false, t => SetSize(_fullSize * t), onEnd, deactivateAtEnd: true);
    }

    private void SetSize(Vector2 size)
    {
        if (RectTransform is { } rect)
        {
            rect.SizeDelta = size;
        }
    }
}
