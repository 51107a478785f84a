using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// A gentle endless pulse of its object's scale and, when it has a canvas group, its alpha: how a prompt
/// invites a tap. Unscaled time, so it breathes while the game is paused.
/// </summary>
public sealed class Breathe : Component
{
#pragma warning disable IDE0044 // Authored.
    [Saved, ValueRange(0.01, 60)] private float _period = 1.6f;
    [Saved] private float _scaleAmount = 0.06f;
    [Saved, ValueRange(0, 1)] private float _minAlpha = 0.55f;
#pragma warning restore IDE0044

    private double _start;
    private CanvasGroup? _group;

    public float Period { get => _period; set => _period = value; }

    protected override void OnEnable()
    {
        _start = World.Clock.UnscaledTime;
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnAfterFrame()
    {
        if (_period <= 0f)
        {
            return;
        }
        var phase = (World.Clock.UnscaledTime - _start) / _period;
        // 0 at rest, 1 at the top of each breath.
        var breath = (float)(0.5 - (0.5 * Math.Cos(phase * Math.Tau)));
        Transform.LocalScale = new Vector3(1f + (_scaleAmount * breath));
        if (_group is not null)
        {
            _group.Alpha = _minAlpha + ((1f - _minAlpha) * breath);
        }
    }
}
