using System.Numerics;
using Engine.Core;
using Engine.Motion;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// One play of an <see cref="AnimationSettings"/> on one rectangle: its start and end poses, and the tracks that
/// drive it (the ratio and the fade), owned by the caster so they die with it. Poses are row-vector matrices,
/// as everywhere in the engine: a point is <c>v * pose</c>, so "pose, then m in its local frame" is <c>m * pose</c>.
/// </summary>
public sealed class AnimationInstance
{
    private readonly RectTransform _rt;
    private readonly AnimationSettings _settings;
    private readonly Component _caster;
    private readonly Action<float> _step;
    private readonly Action _iterationEnded;
    private CanvasGroup? _canvasGroup;
    private bool _canvasGroupLookedUp;
    private MotionHandle _main;
    private MotionHandle _fade;
    private Matrix4x4 _fromMatrix;
    private Matrix4x4 _toMatrix;
    private bool _reversed;
    // The direction of the running iteration, and whether its first write (the delay's hold) is skipped.
    private bool _playingReversed;
    private bool _holdCurrent;
    private Action? _onEnd;

    public AnimationInstance(Component caster, RectTransform rt, AnimationSettings settings)
        : this(caster, rt, settings, Matrix4x4.Identity, Matrix4x4.Identity)
    {
    }

    public AnimationInstance(Component caster, RectTransform rt, AnimationSettings settings, Matrix4x4 from, Matrix4x4 to)
    {
        _caster = caster;
        _rt = rt;
        _settings = settings;
        _fromMatrix = from;
        _toMatrix = to;
        _step = StepAt;
        _iterationEnded = IterationEnded;
    }

    /// <summary>Raised when the instance is stopped (never when it ends by itself).</summary>
    public event Action? OnStopped;

    public AnimationSettings Settings => _settings;

    public RectTransform Rt => _rt;

    /// <summary>The running iteration; a routine may yield it to wait for the animation.</summary>
    public MotionHandle MainHandle => _main;

    public Vector3 FromPos { get => _fromMatrix.Translation; set => _fromMatrix.Translation = value; }

    public Vector3 ToPos { get => _toMatrix.Translation; set => _toMatrix.Translation = value; }

    public Vector3 FromScale => Poses.ScaleOf(_fromMatrix);

    public Vector3 ToScale => Poses.ScaleOf(_toMatrix);

    public Quaternion FromRot => Poses.RotationOf(_fromMatrix);

    public Quaternion ToRot => Poses.RotationOf(_toMatrix);

    /// <summary>An instance whose poses are pure translations.</summary>
    public static AnimationInstance Translate(Component caster, RectTransform rt, Vector3 from, Vector3 to, AnimationSettings animation) =>
        new(caster, rt, animation, Matrix4x4.CreateTranslation(from), Matrix4x4.CreateTranslation(to));

    /// <summary>An instance whose poses are pure rotations.</summary>
    public static AnimationInstance Rotate(Component caster, RectTransform rt, Quaternion from, Quaternion to, AnimationSettings animation) =>
        new(caster, rt, animation, Matrix4x4.CreateFromQuaternion(from), Matrix4x4.CreateFromQuaternion(to));

    /// <summary>An instance whose poses are pure scales.</summary>
    public static AnimationInstance Scale(Component caster, RectTransform rt, Vector3 from, Vector3 to, AnimationSettings animation) =>
        new(caster, rt, animation, Matrix4x4.CreateScale(from), Matrix4x4.CreateScale(to));

    /// <summary>Applies <paramref name="m"/> in the start pose's own frame (before it): start = m * start.</summary>
    public AnimationInstance MultiplyFromMatrix(Matrix4x4 m)
    {
        _fromMatrix = m * _fromMatrix;
        return this;
    }

    /// <summary>Applies <paramref name="m"/> in the end pose's own frame (before it): end = m * end.</summary>
    public AnimationInstance MultiplyToMatrix(Matrix4x4 m)
    {
        _toMatrix = m * _toMatrix;
        return this;
    }

    public void Play(Action? onEnd = null) => Play(0f, onEnd);

    /// <summary>
    /// Starts an iteration after <paramref name="delay"/> (zero or less: the asset's own delay), with the fade
    /// beside it. <paramref name="onEnd"/> runs once, after this first iteration: a loop or ping-pong then starts
    /// its next iteration. A ping-pong turns round at each start, so its very first iteration plays reversed.
    /// </summary>
    public void Play(float delay, Action? onEnd = null)
    {
        _onEnd = onEnd;
        if (_settings.PlayBackType == AnimationSettings.AnimationPlayBackType.PingPong)
        {
            _reversed = !_reversed;
        }
        if (_settings.Fade && CanvasGroup() is { } group)
        {
            _fade.Stop();
            _fade = _settings.FadeAnimation(_caster, group, null, _reversed);
        }
        _main.Stop();
        _main = default;
        _main = _settings.AnimationDefinition(_caster, _rt, this, delay > 0f ? delay : _settings.Delay, _iterationEnded, _reversed);
    }

    /// <summary>Stops both tracks, applies the forward end pose whatever the direction, and raises <see cref="OnStopped"/>; the alpha stays where it is and no end runs.</summary>
    public void Stop()
    {
        _main.Stop();
        _fade.Stop();
        _main = default;
        _fade = default;
        _onEnd = null;
        if (EngineObject.IsAlive(_rt))
        {
            _settings.UpdateCallback(this, _settings.ValueFromCurve(1f));
        }
        OnStopped?.Invoke();
    }

    // Cached, so an iteration's track allocates nothing.
    internal Action<float> StepAction => _step;

    internal MotionHandle StartMain(in Track track, bool reversed, bool holdCurrent)
    {
        _playingReversed = reversed;
        _holdCurrent = holdCurrent;
        var handle = _rt.World.Motion.Play(track);
        _holdCurrent = false;
        return handle;
    }

    private void StepAt(float progress)
    {
        if (_holdCurrent || !EngineObject.IsAlive(_rt))
        {
            return;
        }
        _settings.UpdateCallback(this, _settings.ValueFromCurve(_playingReversed ? 1f - progress : progress));
    }

    private void IterationEnded()
    {
        var onEnd = _onEnd;
        _onEnd = null;
        switch (_settings.PlayBackType)
        {
            case AnimationSettings.AnimationPlayBackType.PlayOnce:
                _main = default;
                break;
            case AnimationSettings.AnimationPlayBackType.Loop:
            case AnimationSettings.AnimationPlayBackType.PingPong:
                Play(0f);
                break;
        }
        onEnd?.Invoke();
    }

    private CanvasGroup? CanvasGroup()
    {
        if (!_canvasGroupLookedUp)
        {
            _canvasGroup = _rt.GetComponent<CanvasGroup>();
            _canvasGroupLookedUp = true;
        }
        return EngineObject.IsAlive(_canvasGroup) ? _canvasGroup : null;
    }
}
