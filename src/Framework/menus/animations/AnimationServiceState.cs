using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// What the animation service keeps once for its world: the live service and the map from each animated
/// rectangle to its one instance. The map is the world's, not the service object's, so it outlives a service.
/// </summary>
internal sealed class AnimationServiceState
{
    public AnimationService? Service;

    public readonly Dictionary<RectTransform, AnimationInstance> Instances = new(ReferenceEqualityComparer.Instance);
}
