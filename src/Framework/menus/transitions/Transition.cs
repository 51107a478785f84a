using System.Collections;
using Engine.Assets;
using Engine.Logging;
using Engine.Motion;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// An authored description of how a menu's body comes in or goes out. It keeps no state of a play: every
/// value a play needs is copied into its routine, which the menu manager runs, so one asset can play on
/// several menus at once and is never changed by playing.
/// </summary>
public abstract class Transition : Asset
{
    /// <summary>Logged when a transition is played or reset with no menu manager to run it; a play then ends at once.</summary>
    public const string NO_MENU_MANAGER = "[Transition] No menu manager to run the transition; it ends at once.";

    /// <summary>Logged when a menu lacks the body part a transition animates; the play ends at once.</summary>
    public const string NO_BODY = "[Transition] The menu's body lacks the rectangle or canvas group this transition animates; it ends at once.";

    /// <summary>Starts the transition on the menu; <paramref name="callback"/> runs once when it ends, never when a newer play interrupts it.</summary>
    public abstract void Play(IMenu menu, Action? callback = null);

    /// <summary>Stops the menu's transition routine and puts the body in the start state at once.</summary>
    public abstract void SetToFrom(IMenu menu);

    /// <summary>Stops the menu's transition routine and puts the body in the end state at once.</summary>
    public abstract void SetToTo(IMenu menu);

    /// <summary>Hands the routine to the menu manager; without one, the play ends at once.</summary>
    protected static void Run(IMenu menu, IEnumerator routine, Action? callback)
    {
        var manager = IMenuManager.Of(menu.SceneObject.World);
        if (manager is null)
        {
            Log.Error(NO_MENU_MANAGER, menu.SceneObject);
            callback?.Invoke();
            return;
        }
        manager.PlayTransition(menu, routine);
    }

    /// <summary>Stops whatever transition routine the menu manager runs for the menu.</summary>
    protected static void Stop(IMenu menu)
    {
        IMenuManager.Of(menu.SceneObject.World)?.StopTransition(menu);
    }

    /// <summary>Reports a missing body part and ends the play at once, so the menu does not wait forever.</summary>
    protected static void EndWithoutBody(IMenu menu, Action? callback)
    {
        Log.Error(NO_BODY, menu.SceneObject);
        callback?.Invoke();
    }

    /// <summary>
    /// The routine of a play: starts one or two tracks at its first step, waits for them, then calls back. When
    /// the routine is stopped (a newer play on the menu) its tracks stop where they are and it never calls back;
    /// nor does it when something else interrupts a track.
    /// </summary>
    internal static IEnumerator Playing(MotionPlayer motion, Func<Track> first, Func<Track>? second, Action? onEnd)
    {
        var ends = 0;
        var wanted = second is null ? 1 : 2;
        Action ended = () => ends++;
        var a = motion.Play(first().Then(ended));
        var b = second is null ? default : motion.Play(second().Then(ended));
        try
        {
            while (a.IsPlaying || b.IsPlaying)
            {
                yield return a.IsPlaying ? a : b;
            }
        }
        finally
        {
            a.Stop();
            b.Stop();
        }
        if (ends == wanted)
        {
            onEnd?.Invoke();
        }
    }
}
