using System.Numerics;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Sweeps a hint hand in a figure of eight above its anchor: across at <see cref="hFrequency"/>, up and down
/// twice as fast at <see cref="vFrequency"/>, in the canvas's units (scaled game time).
/// </summary>
public sealed class FtueHandAnimator : Component
{
#pragma warning disable IDE1006 // The names content writes.
    public bool animate = true;

    public float hFrequency = 1f;

    public float vFrequency = 1f;

    public float hAmplitude = 100f;

    public float vAmplitude = 50f;

    public float startHeight = 100f;
#pragma warning restore IDE1006

    private RectTransform? _rectTransform;

    protected override void OnCreate() => _rectTransform = GetComponent<RectTransform>();

    protected override void OnFrame()
    {
        if (!animate || _rectTransform is null)
        {
            return;
        }
        var time = World.Clock.Time;
        _rectTransform.AnchoredPosition = new Vector2(
            (float)(Math.Sin(time * Math.PI * hFrequency) * hAmplitude),
            (float)((Math.Sin(time * 2.0 * Math.PI * vFrequency) * vAmplitude) + startHeight));
    }
}
