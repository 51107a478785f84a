using System.Numerics;

namespace DorimundTools.TouchInput;

/// <summary>The record of one finger from its first processed frame to its end; positions in screen pixels.</summary>
public sealed class FingerTouch
{
    /// <summary>The engine's finger id.</summary>
    public int id;
    public Vector2 current;
    public Vector2 previous;
    public Vector2 start;

    /// <summary>Seconds of game time the finger has been held.</summary>
    public float holdDuration;

    /// <summary>Whether the interface was under the finger when it was last processed.</summary>
    public bool isOverUI;

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta => current - previous;

    /// <summary>Movement since the finger went down.</summary>
    public Vector2 diff => current - start;
}
