using DorimundTools.Core.Singletons;

namespace DorimundTools.Core.DesignPatterns.Helpers;

/// <summary>
/// Hands the frame, physics-step and after-update calls to plain objects that are not components. Made
/// before the first scene and kept across loads. A callback added or removed while a list runs takes
/// effect from its next run.
/// </summary>
public sealed class StateMachineUpdater : SingletonAutoInitialize<StateMachineUpdater>
{
    /// <summary>Called every frame, in the update phase.</summary>
    public event Action? OnUpdate;

    /// <summary>Called every physics step.</summary>
    public event Action? OnFixedUpdate;

    /// <summary>Called every frame, after all updates.</summary>
    public event Action? OnLateUpdate;

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnPhysicsStep() => OnFixedUpdate?.Invoke();

    protected override void OnAfterFrame() => OnLateUpdate?.Invoke();
}
