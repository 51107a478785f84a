using System.Numerics;
using Engine.Motion;
using Engine.Serialization;
using Engine.UI;
using EngineQuaternionX = Engine.Mathematics.QuaternionX;

namespace DorimundTools.OvraManager.Advertisements.RewardedButtons;

/// <summary>
/// A rewarded button that swaps its icon with the video's availability and, while none is available, spins
/// the icon in <see cref="rotateStep"/> jumps per turn. It may show a countdown as a draining fill. Both
/// play on real time, so they go on while the game is paused. A press of <see cref="button"/> is its
/// <see cref="RewardedButton.OnClick"/>.
/// </summary>
public sealed class RewardedButtonSwitchSprite : RewardedButton
{
    public const string ROTATE_STEP_INVALID = "[Rewarded] rotateStep must be at least 1; the icon does not spin.";

    public enum RotationDirections
    {
        Right = 0,
        Left = 1,
    }

#pragma warning disable IDE1006, IDE0044, CS0649 // The tool's own names; authored.
    [Saved] public Button? button;
    [Saved] public Image? image;
    [Saved] public Sprite? spriteVideoAvailable;
    [Saved] public Sprite? spriteVideoNotAvailable;
    [Saved] public bool rotateVideoNotAvailable;
    public MotionHandle rotateTweener;
    [Saved] public float rotateSpeed = 1f;
    [Saved] public int rotateStep = 8;
    [Saved] public RotationDirections rotationDirection = RotationDirections.Right;
    [Saved] public Image? imageProgression;
    [Saved] public bool autoProgression;
    [Saved] public float autoProgressionDuration = 3f;
    public MotionHandle progressionTween;
    [Saved] public bool showProgression;
#pragma warning restore IDE1006, IDE0044, CS0649

    private Action? _onClick;
    private Action<float>? _spin;
    private Action<float>? _fill;
    private float _angleStep;

    protected override void OnEnable()
    {
        // Wired here rather than by a path in content, so the template works wherever it is placed.
        _onClick ??= OnClick;
        button?.OnClick.RemoveListener(_onClick);
        button?.OnClick.AddListener(_onClick);
        base.OnEnable();
        if (!showProgression && imageProgression is not null)
        {
            imageProgression.SceneObject.SetActive(false);
        }
        if (autoProgression)
        {
            StartProgression(autoProgressionDuration);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        button?.OnClick.RemoveListener(_onClick ??= OnClick);
        showProgression = false;
        progressionTween.Stop();
        // A spin dies with its owner; a handle kept past that would stop a stranger's play.
        rotateTweener.Stop();
    }

    public void ShowProgression()
    {
        showProgression = true;
        imageProgression?.SceneObject.SetActive(true);
    }

    /// <summary>Shows the countdown full and drains it over <paramref name="duration"/> seconds of real time.</summary>
    public void StartProgression(float duration)
    {
        ShowProgression();
        if (imageProgression is null)
        {
            return;
        }
        imageProgression.FillAmount = 1f;
        progressionTween = World.Motion.Play(Track.Number(imageProgression, 1f, 0f, duration, _fill ??= SetFill).OwnedBy(this).OnUnscaledTime());
    }

    protected override void OnRewardedVideoAvailable()
    {
        if (image is not null)
        {
            image.Sprite = spriteVideoAvailable;
        }
        button?.Interactable = true;
        rotateTweener.Stop();
        image?.Transform.LocalRotation = Quaternion.Identity;
    }

    protected override void OnRewardedVideoNotAvailable()
    {
        if (image is not null)
        {
            image.Sprite = spriteVideoNotAvailable;
        }
        button?.Interactable = false;
        if (!rotateVideoNotAvailable || image is null || rotateTweener.IsPlaying)
        {
            return;
        }
        if (rotateStep < 1)
        {
            World.Log.Error(ROTATE_STEP_INVALID, this);
            return;
        }
        _angleStep = 360f / rotateStep;
        var to = rotationDirection == RotationDirections.Left ? -360f : 360f;
        rotateTweener = World.Motion.Play(Track.Number(image, 0f, to, rotateSpeed, _spin ??= Spin)
            .Looping(-1, LoopMode.Incremental).OwnedBy(this).OnUnscaledTime());
    }

    private void Spin(float value)
    {
        if (image is not null)
        {
            var angle = _angleStep * MathF.Floor(value / _angleStep);
            image.Transform.LocalRotation = EngineQuaternionX.Euler(new Vector3(0f, 0f, angle));
        }
    }

    private void SetFill(float value) => imageProgression?.FillAmount = value;
}
