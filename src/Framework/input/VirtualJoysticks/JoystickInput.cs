using System.Numerics;

namespace DorimundTools.VirtualJoysticks;

/// <summary>One frame's joystick input: the value (length at most 1), its direction and its length.</summary>
public readonly record struct JoystickInput(Vector2 Value, Vector2 Normalized, float Magnitude);
