namespace Engine.Routines;

/// <summary>Yield to resume right after the next fixed physics step. Reusable.</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}
