using System.Numerics;

namespace DorimundTools.VirtualJoysticks;

/// <summary>A tap anywhere on the screen, in screen pixels.</summary>
public readonly record struct JoystickTap(Vector2 Position);
