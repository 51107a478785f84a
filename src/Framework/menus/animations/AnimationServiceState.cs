using Engine.Core;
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

    private readonly List<RectTransform> _destroyed = [];

    /// <summary>
    /// Drops the rectangles destroyed while animated: their tracks died without an end, so nothing else would
    /// take them out, and a menu made and destroyed again and again would fill the map.
    /// </summary>
    public void ForgetDestroyed()
    {
        foreach (var rt in Instances.Keys)
        {
            if (!EngineObject.IsAlive(rt))
            {
                _destroyed.Add(rt);
            }
        }
        foreach (var rt in _destroyed)
        {
            Instances.Remove(rt);
        }
        _destroyed.Clear();
    }
}
