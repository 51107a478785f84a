using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Scrubwell;

/// <summary>
/// Makes the outline on its object pulse between two colours about once a second (scaled game time), so a
/// tile about to change draws the eye, as <see cref="FtueArrowAnimator"/> does for an arrow.
/// </summary>
public sealed class FtueOutlinePulse : Component
{
#pragma warning disable IDE1006 // The names content writes.
    public Color from = Color.White;
    public Color to = Color.White;
#pragma warning restore IDE1006

    private Outline? _outline;

    protected override void OnFrame()
    {
        _outline ??= GetComponent<Outline>();
        if (_outline is not null)
        {
            var t = (float)((Math.Sin(World.Clock.Time * 6.0) + 1.0) * 0.5);
            _outline.Color = Color.Lerp(from, to, t);
        }
    }
}
