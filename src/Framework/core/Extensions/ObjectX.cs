using Engine.Core;
using Engine.Loop;

namespace DorimundTools.Core.Extensions;

/// <summary>Destruction that hands back the none the caller stores in place of the reference.</summary>
public static class ObjectX
{
    /// <summary>
    /// Asks the engine to destroy <paramref name="obj"/> at the end of the frame and returns none.
    /// <paramref name="forceImmediate"/> does not change this at run time: destruction is always deferred.
    /// </summary>
    public static T? SafeDestroy<T>(this T? obj, bool forceImmediate = false) where T : EngineObject
    {
        _ = forceImmediate;
        if (obj.Exists())
        {
            WorldOf(obj)?.Destroy(obj);
        }
        return null;
    }

    private static World? WorldOf(EngineObject obj) => obj switch
    {
        SceneObject sceneObject => sceneObject.World,
        Component component => component.World,
        _ => World.Current,
    };
}
