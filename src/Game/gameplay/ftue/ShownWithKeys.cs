using Engine.Core;
using Scrubwell.Steering;

namespace Scrubwell;

/// <summary>Shows a hint's line about the keys only where the keys steer (the desktop), and hides it elsewhere.</summary>
public sealed class ShownWithKeys : Component
{
#pragma warning disable IDE1006 // The names content writes.
    /// <summary>The line shown or hidden (authored).</summary>
    public SceneObject? target;
#pragma warning restore IDE1006

    protected override void OnEnable()
    {
        if (target.Exists())
        {
            target.SetActive(World.FindFirst<KeyboardSteering>() is not null);
        }
    }
}
