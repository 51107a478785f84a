/*
 * A move's delta is the caller's own to keep in step with the positions; a begin carries zero.
 */
using System.Numerics;
using Engine.Input;

namespace Framework.Tests.input.VirtualJoysticks;

/// <summary>Single touches of finger 0 in screen pixels.</summary>
internal static class TouchFixtureX
{
    public static Touch Began(Vector2 at) => new(0, TouchPhase.Began, at, Vector2.Zero);

    public static Touch Moved(Vector2 at, Vector2 delta) => new(0, TouchPhase.Moved, at, delta);
}
