using System.Numerics;
using Engine.Core;

namespace Scrubwell;

/// <summary>Makes a hint arrow pulse: wider and flatter, then back, about once a second (scaled game time).</summary>
public sealed class FtueArrowAnimator : Component
{
    protected override void OnFrame()
    {
        var x = (float)((Math.Sin(World.Clock.Time * 5.0) + 1.0) * 0.5 * 0.2);
        Transform.LocalScale = new Vector3(1f + x, 1f + x, 1f - x);
    }
}
