using Engine.Logging;

namespace Engine.Loop;

/// <summary>
/// The no-world rule every <see cref="PerWorld{T}"/> keeps: asked for outside any world, it logs
/// <see cref="NO_WORLD"/> and answers none, and a write does nothing. There is no process-wide copy to fall back on.
/// </summary>
public static class PerWorld
{
    public const string NO_WORLD = "A per-world service was asked for without a world; none is given.";

    /// <summary>Tells the log that a per-world service was asked for without a world; the caller then gives none.</summary>
    public static void NoWorld() => Log.Error(NO_WORLD);

    /// <summary>
    /// The ambient (current) world, for a static façade whose fixed name carries none; none, with the error logged,
    /// without one. Code that has a world (a component's, an object's, one it was given) uses that instead.
    /// </summary>
    public static World? Ambient()
    {
        if (World.Current is { } world)
        {
            return world;
        }
        NoWorld();
        return null;
    }
}
