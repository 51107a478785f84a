using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Menus;

/// <summary>
/// A small celebratory burst each time its object is switched on: every child flies out from the centre
/// to where it is authored, growing and spinning, while the burst's canvas group fades out at the end.
/// Unscaled time.
/// </summary>
public sealed class UiBurst : Component
{
#pragma warning disable IDE0044 // Authored.
    [Saved, ValueRange(0, 60)] private float _delay = 0.15f;
    [Saved, ValueRange(0, 60)] private float _duration = 0.9f;
    [Saved] private float _spin = 120f;
#pragma warning restore IDE0044

    private readonly List<(RectTransform Rect, Vector2 End)> _pieces = [];
    private double _start;
    private CanvasGroup? _group;
    private bool _running;

    protected override void OnEnable()
    {
        if (_pieces.Count == 0)
        {
            foreach (var child in Transform.Children)
            {
                if (child.SceneObject.GetComponent<RectTransform>() is { } rect)
                {
                    _pieces.Add((rect, rect.AnchoredPosition));
                }
            }
        }
        _group = GetComponent<CanvasGroup>();
        _start = World.Clock.UnscaledTime;
        _running = true;
        Place(0f);
    }

    protected override void OnAfterFrame()
    {
        if (!_running)
        {
            return;
        }
        var t = _duration <= 0f ? 1f : (float)((World.Clock.UnscaledTime - _start - _delay) / _duration);
        Place(Math.Clamp(t, 0f, 1f));
        _running = t < 1f;
    }

    private void Place(float t)
    {
        // Out fast, then drifting: an ease out of the cube.
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        foreach (var (rect, end) in _pieces)
        {
            rect.AnchoredPosition = end * eased;
            rect.Transform.LocalScale = new Vector3(0.3f + (0.7f * eased));
            rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _spin * eased * MathF.PI / 180f);
        }
        if (_group is not null)
        {
            _group.Alpha = t <= 0f ? 0f : t < 0.6f ? 1f : (1f - t) / 0.4f;
        }
    }
}
