/*
 * Selects the test by which the scheduler resumes a waiting routine.
 */
namespace Engine.Routines;

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    Routine,
    Until,
    /// <summary>
    /// Skipped by ResumeFrame; ResumePhysicsStep resumes it.
    /// </summary>
    PhysicsStep,
    Motion,
}
