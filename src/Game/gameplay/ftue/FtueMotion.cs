using Engine.Core;
using Engine.Motion;
using Engine.Serialization;

namespace Scrubwell;

/// <summary>
/// Plays an authored motion on its object each time the object is shown (a looping one plays until the
/// object is hidden, as the motion player ends a play with its owner): a tutorial's ghost move.
/// </summary>
public sealed class FtueMotion : Component
{
#pragma warning disable CS0649, IDE0044 // Authored.
    [Saved]
    private MotionAsset? _motion;
#pragma warning restore CS0649, IDE0044

    /// <summary>The play running now; none while hidden.</summary>
    public MotionHandle Playing { get; private set; }

    protected override void OnEnable()
    {
        if (_motion is not null)
        {
            Playing = World.Motion.Play(_motion, SceneObject, this);
        }
    }
}
