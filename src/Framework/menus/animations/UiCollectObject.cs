using System.Numerics;
using Engine.Core;
using Engine.Motion;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// One flying object of a collect burst: flies on real time from where it is to a target, along a straight
/// line bent by a random sideways and vertical shift, following the target if it moves, and lands exactly on it.
/// Each flight is its own play, so a flight outlives nothing: when the object is switched off (returned to its
/// pool) the flight ends where it is, without moving it again and without its end actions.
/// </summary>
public sealed class UiCollectObject : Component
{
    private RectTransform? _rect;
    private Action<float>? _stepFlight;
    private Action? _land;
    private MotionHandle _flight;
    private Action<UiCollectObject>? _onEnd;
    private Transform? _to;
    private UiCollectData? _data;
    private Vector3 _start;
    private float _shiftX;
    private float _shiftY;

    /// <summary>Runs when this object arrives; set for every flight.</summary>
    public Action? MoveEnd { get; set; }

    /// <summary>Whether a flight is under way.</summary>
    public bool IsFlying => _flight.IsPlaying;

    /// <summary>Flies to <paramref name="to"/> over the data's duration of real time; <paramref name="onEnd"/> receives this object on arrival.</summary>
    public void MoveTo(Transform to, UiCollectData data, Action<UiCollectObject>? onEnd)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(data);
        // Cached once per object, so a pooled object flies again without allocating.
        _stepFlight ??= StepFlight;
        _land ??= Land;
        _flight.Stop();
        _to = to;
        _data = data;
        _onEnd = onEnd;
        _start = (_rect ??= GetComponent<RectTransform>()) is { } rect ? rect.Position : Transform.Position;
        _shiftX = data.RollHorizontalShift;
        _shiftY = data.RollVerticalShift;
        _flight = World.Motion.Play(Track.Number(this, 0f, 1f, data.Duration, _stepFlight).OnUnscaledTime().OwnedBy(this).Then(_land));
    }

    protected override void OnDisable()
    {
        // The token of the flight: a returned object is never driven or returned again by it.
        _flight.Stop();
        _onEnd = null;
        _to = null;
    }

    private void StepFlight(float t)
    {
        if (_to is null || _data is null || !_to.SceneObject.Exists())
        {
            return;
        }
        if (t >= 1f)
        {
            // The last frame lands; the end action follows.
            Place(PositionOf(_to));
            return;
        }
        var target = PositionOf(_to);
        var position = _start + ((target - _start) * _data.MoveCurve.Evaluate(t))
            + (Vector3.UnitX * (_shiftX * _data.HorizontalShiftCurve.Evaluate(t)))
            + (Vector3.UnitY * (_shiftY * _data.VerticalShiftCurve.Evaluate(t)));
        Place(position);
    }

    private void Land()
    {
        if (_to is { } to && to.SceneObject.Exists())
        {
            Place(PositionOf(to));
        }
        var onEnd = _onEnd;
        _onEnd = null;
        MoveEnd?.Invoke();
        onEnd?.Invoke(this);
    }

    private void Place(Vector3 position)
    {
        if ((_rect ??= GetComponent<RectTransform>()) is { } rect)
        {
            rect.Position = position;
        }
        else
        {
            Transform.Position = position;
        }
    }

    private static Vector3 PositionOf(Transform transform) =>
        transform.SceneObject.GetComponent<RectTransform>() is { } rect ? rect.Position : transform.Position;
}
