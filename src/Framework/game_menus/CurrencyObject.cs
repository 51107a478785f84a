using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// A small currency object that flies from one screen point to another on the physics step, so it stands
/// still while the game is paused, and destroys itself on arrival.
/// </summary>
public sealed class CurrencyObject : Component
{
#pragma warning disable IDE0044, CS0649 // Authored.
    [Saved, ValueRange(0, 60)] private float _moveDuration = 0.15f;
    [Saved] private Curve? _moveCurve;
#pragma warning restore IDE0044, CS0649

    private Action<CurrencyObject>? _onEnd;
    private bool _flying;
    private float _elapsed;
    private Vector3 _start;
    private Vector3 _to;

    public float MoveDuration { get => _moveDuration; set => _moveDuration = value; }

    /// <summary>Progress 0..1 over the flight's normalised time; none is a straight, even flight.</summary>
    public Curve? MoveCurve { get => _moveCurve; set => _moveCurve = value; }

    public bool IsFlying => _flying;

    /// <summary>Places the object at <paramref name="from"/> and flies it to <paramref name="to"/>; an inactive object stays put and never calls back.</summary>
    public void Move(Vector3 from, Vector3 to, Action<CurrencyObject>? onEnd)
    {
        _onEnd = onEnd;
        Place(from);
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }
        _start = from;
        _to = to;
        _elapsed = 0f;
        _flying = true;
    }

    /// <summary>Destroys the object now, without its arrival callback.</summary>
    public void RemoveNow()
    {
        _flying = false;
        _onEnd = null;
        World.Destroy(SceneObject);
    }

    protected override void OnPhysicsStep()
    {
        if (!_flying)
        {
            return;
        }
        _elapsed += World.Clock.FixedDeltaTime;
        if (_elapsed >= _moveDuration)
        {
            Place(_to);
            Finish();
            return;
        }
        var t = _elapsed / _moveDuration;
        var progress = Math.Clamp(_moveCurve is { Keys.Count: > 0 } curve ? curve.Evaluate(t) : t, 0f, 1f);
        Place(_start + ((_to - _start) * progress));
    }

    protected override void OnDisable()
    {
        _flying = false;
        _onEnd = null;
    }

    private void Finish()
    {
        _flying = false;
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke(this);
        World.Destroy(SceneObject);
    }

    private void Place(Vector3 position)
    {
        if (GetComponent<RectTransform>() is { } rect)
        {
            rect.Position = position;
        }
        else
        {
            Transform.Position = position;
        }
    }
}
