using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Loop;

/// <summary>
/// The frame's physics phase: as many fixed steps as scaled time has accumulated, each running the
/// physics-step hooks, the routines waiting for a step, then the trigger enters and exits.
/// </summary>
internal sealed class PhysicsSteps(Clock clock, ComponentRegistry components, RoutineScheduler routines, PhysicsWorld physics)
{
    private const int MaxStepsPerFrame = 8;

    private readonly Clock _clock = clock;
    private readonly ComponentRegistry _components = components;
    private readonly RoutineScheduler _routines = routines;
    private readonly PhysicsWorld _physics = physics;
    private float _accumulator;

    public void Run()
    {
        _accumulator += _clock.DeltaTime;
        var steps = 0;
        while (_accumulator >= _clock.FixedDeltaTime && _clock.FixedDeltaTime > 0f)
        {
            _accumulator -= _clock.FixedDeltaTime;
            if (++steps > MaxStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                _accumulator = 0f;
                break;
            }
            _components.RunPhysicsStep();
            _routines.ResumePhysicsStep();
            _physics.DetectTriggers();
        }
    }
}
