using Engine.Assets;

namespace DorimundTools.Menus.Transitions;

/// <summary>
/// How a menu's body comes in or goes out: an authored settings asset that holds no per-play state, so
/// one asset can play on several menus at once. Every kind runs its animation as a routine handed to
/// <see cref="MenuManager.PlayTransition"/> and resets through <see cref="MenuManager.StopTransition"/>.
/// </summary>
public abstract class Transition : Asset
{
    /// <summary>Starts the transition on the menu; <paramref name="callback"/> runs once when it ends, never for a play cut short by a newer one.</summary>
    public abstract void Play(Menu menu, Action? callback = null);

    /// <summary>Stops the menu's running transition and puts its body in this transition's start state at once.</summary>
    public abstract void SetToFrom(Menu menu);

    /// <summary>Stops the menu's running transition and puts its body in this transition's end state at once.</summary>
    public abstract void SetToTo(Menu menu);
}
