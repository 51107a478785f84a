using System.Collections;
using Engine.Core;
using Engine.Logging;
using Engine.Loop;
using Engine.Motion;
using Engine.Routines;
using Engine.UI;

namespace DorimundTools.Menus.Animations;

/// <summary>
/// Plays <see cref="AnimationSettings"/> on interface elements, at most one per element: a new play on an element
/// stops its old animation first, which jumps it to that animation's end. The plays' tracks are owned by the
/// service's object, so deactivating an animated element does not stop them; they end with the element.
/// The service and the map of animated elements are kept per world.
/// </summary>
public sealed class AnimationService : Component
{
    /// <summary>A canvas group and its running service fade.</summary>
    public sealed class CanvasGroupInfo
    {
        public CanvasGroupInfo(CanvasGroup canvasGroup) => CanvasGroup = canvasGroup;

        public CanvasGroup CanvasGroup { get; }

        public MotionHandle Fade { get; internal set; }
    }

    public const string INSTANCE_NAME = "[Animation Service]";

    public const string NULL_RECT = "Trying to animate a null RectTransform...";

    public const string NULL_SETTING = "Trying to play a null AnimationSetting...";

    public const string NULL_SEQUENCE = "Trying to play a null AnimationSetting sequence...";

    public const float VISIBLE = 1.0f;

    public const float INVISIBLE = 0.0f;

    private static readonly PerWorld<AnimationServiceState> States = new(static () => new AnimationServiceState());

    private readonly Dictionary<CanvasGroup, CanvasGroupInfo> _playingCanvasGroups = new(ReferenceEqualityComparer.Instance);

    /// <summary>The current world's live service, made on demand; none without a current world.</summary>
    public static AnimationService? Instance => World.Current is { } world ? Of(world) : States.FindCurrent()?.Service;

    /// <summary>
    /// The world's live service, made on demand: an object named <see cref="INSTANCE_NAME"/>, placed under the menu
    /// manager when there is one.
    /// </summary>
    public static AnimationService Of(World world)
    {
        var state = States.Of(world);
        if (EngineObject.IsAlive(state.Service))
        {
            return state.Service;
        }
        var holder = new SceneObject(INSTANCE_NAME, world);
        state.Service = holder.AddComponent<AnimationService>();
        if (IMenuManager.Of(world) is Component manager && EngineObject.IsAlive(manager))
        {
            holder.Transform.SetParent(manager.Transform, keepWorldPose: false);
            holder.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        return state.Service;
    }

    public static AnimationInstance? Play(RectTransform rt, AnimationSettings settings, Action? onEnd = null) => Play(rt, settings, 0f, onEnd);

    /// <summary>
    /// Plays <paramref name="settings"/> on <paramref name="rt"/> after <paramref name="delay"/> (zero or less: the
    /// asset's own delay). <paramref name="onEnd"/> runs once, after the first iteration. A missing element or
    /// asset is reported and plays nothing.
    /// </summary>
    public static AnimationInstance? Play(RectTransform rt, AnimationSettings settings, float delay, Action? onEnd = null)
    {
        if (!EngineObject.IsAlive(rt))
        {
            Log.Warning(NULL_RECT);
            return null;
        }
        if (settings is null)
        {
            rt.World.Log.Warning(NULL_SETTING, rt);
            return null;
        }
        var world = rt.World;
        var state = States.Of(world);
        state.ForgetDestroyed();
        var instances = state.Instances;
        Stop(rt);
        var service = Of(world);
        var instance = settings.CreateInstance(service, rt);
        instances[rt] = instance;
        var end = onEnd;
        if (settings.PlayBackType == AnimationSettings.AnimationPlayBackType.PlayOnce)
        {
            end = () =>
            {
                Forget(instances, rt, instance);
                onEnd?.Invoke();
            };
        }
        instance.Play(delay, end);
        instance.OnStopped += () => Forget(instances, rt, instance);
        return instance;
    }

    /// <summary>Plays the assets one after the other on <paramref name="rt"/>; a repeating one hands over after its first iteration.</summary>
    public static AnimationSequence? Play(RectTransform rt, AnimationSettings[] settings)
    {
        if (!EngineObject.IsAlive(rt))
        {
            Log.Warning(NULL_RECT);
            return null;
        }
        if (settings is null)
        {
            rt.World.Log.Warning(NULL_SEQUENCE, rt);
            return null;
        }
        var sequence = new AnimationSequence(rt, settings);
        sequence.Play();
        return sequence;
    }

    /// <summary>Stops the element's animation (it jumps to the end pose) and forgets it.</summary>
    public static void Stop(RectTransform rt)
    {
        if (!EngineObject.IsAlive(rt) || States.Find(rt.World) is not { } state || !state.Instances.Remove(rt, out var instance))
        {
            return;
        }
        instance.Stop();
    }

    public static void Stop(AnimationInstance instance)
    {
        if (instance is not null)
        {
            Stop(instance.Rt);
        }
    }

    /// <summary>Stops and forgets every animation of the current world.</summary>
    public static void StopAllAnimations()
    {
        if (States.FindCurrent() is { } state)
        {
            StopAll(state);
        }
    }

    /// <summary>Stops and forgets every animation of <paramref name="world"/>.</summary>
    public static void StopAllAnimations(World world)
    {
        if (States.Find(world) is { } state)
        {
            StopAll(state);
        }
    }

    public static bool IsAnimated(RectTransform rt) =>
        EngineObject.IsAlive(rt) && States.Find(rt.World) is { } state && state.Instances.ContainsKey(rt);

    /// <summary>The current world's instances playing <paramref name="settings"/>.</summary>
    public static AnimationInstance[] InstancesPlayingSetting(AnimationSettings settings)
    {
        if (States.FindCurrent() is not { } state)
        {
            return [];
        }
        var found = new List<AnimationInstance>();
        foreach (var instance in state.Instances.Values)
        {
            if (instance.Settings == settings)
            {
                found.Add(instance);
            }
        }
        return [.. found];
    }

    /// <summary>Runs <paramref name="routine"/> on the current world's service object.</summary>
    public static Routine? Play(IEnumerator routine) => Instance?.StartRoutine(routine);

    public static void Stop(Routine? routine) => routine?.Stop();

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds of scaled game time; with no action, nothing.</summary>
    public static MotionHandle ActionIn(Action? action, float delay)
    {
        if (action is null || Instance is not { } service)
        {
            return default;
        }
        return service.World.Motion.DelayedCall(service, delay, action);
    }

    /// <summary>Fades <paramref name="canvasGroup"/> from invisible to visible over scaled seconds, stopping its earlier service fade.</summary>
    public void FadeIn(CanvasGroup canvasGroup, float duration, Action? onEnd = null) => FadeGroup(canvasGroup, INVISIBLE, VISIBLE, duration, onEnd);

    /// <summary>Fades <paramref name="canvasGroup"/> from visible to invisible over scaled seconds, stopping its earlier service fade.</summary>
    public void FadeOut(CanvasGroup canvasGroup, float duration, Action? onEnd = null) => FadeGroup(canvasGroup, VISIBLE, INVISIBLE, duration, onEnd);

    private void FadeGroup(CanvasGroup canvasGroup, float from, float to, float duration, Action? onEnd)
    {
        if (!EngineObject.IsAlive(canvasGroup))
        {
            return;
        }
        if (!_playingCanvasGroups.TryGetValue(canvasGroup, out var info))
        {
            info = new CanvasGroupInfo(canvasGroup);
            _playingCanvasGroups[canvasGroup] = info;
        }
        info.Fade.Stop();
        info.Fade = World.Motion.Play(Track.Alpha(canvasGroup, to, duration).From(from).OwnedBy(this).Then(onEnd));
    }

    private static void StopAll(AnimationServiceState state)
    {
        while (state.Instances.Count > 0)
        {
            RectTransform? first = null;
            foreach (var rt in state.Instances.Keys)
            {
                first = rt;
                break;
            }
            state.Instances.Remove(first!, out var instance);
            instance!.Stop();
        }
    }

    private static void Forget(Dictionary<RectTransform, AnimationInstance> instances, RectTransform rt, AnimationInstance instance)
    {
        if (instances.TryGetValue(rt, out var current) && current == instance)
        {
            instances.Remove(rt);
        }
    }
}
