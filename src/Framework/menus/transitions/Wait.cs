using System.Collections;
using Engine.Routines;
using Engine.Serialization;

namespace DorimundTools.Menus.Transitions;

/// <summary>Changes nothing and calls back after a time of scaled game time, so it stands still while the game is paused.</summary>
public sealed class Wait : Transition
{
#pragma warning disable IDE1006 // The framework's own name for the authored duration.
    /// <summary>Seconds of scaled game time.</summary>
    [ValueRange(0, 60)] public float duration = 0.25f;
#pragma warning restore IDE1006

    public override void Play(IMenu menu, Action? callback = null) => Run(menu, Waiting(duration, callback), callback);

    public override void SetToFrom(IMenu menu) => Stop(menu);

    public override void SetToTo(IMenu menu) => Stop(menu);

    /// <summary>The wait routine: <paramref name="duration"/> scaled seconds (at least one frame), then <paramref name="onEnd"/>.</summary>
    public static IEnumerator Waiting(float duration, Action? onEnd)
    {
        yield return new WaitSeconds(duration);
        onEnd?.Invoke();
    }
}
