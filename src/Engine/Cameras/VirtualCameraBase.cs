using Engine.Core;
using Engine.Serialization;

namespace Engine.Cameras;

/// <summary>
/// A shot: where a camera would stand (its transform) and its lens. The blender on the real camera shows
/// the active, enabled shot of highest priority; ties go to the most recently activated.
/// </summary>
public abstract class VirtualCameraBase : Component
{
    private static long _activations;

    [Saved] public int Priority { get; set; } = 10;

    public Lens Lens = Lens.Default;

    /// <summary>When this shot last became active, for breaking priority ties.</summary>
    internal long ActivatedAt { get; private set; }

    protected internal override void OnEnable()
    {
        ActivatedAt = ++_activations;
        World.Shots.Add(this);
    }

    protected internal override void OnDisable() => World.Shots.Remove(this);
}
