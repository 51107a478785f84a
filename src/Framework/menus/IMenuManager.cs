using System.Collections;
using Engine.Loop;

namespace DorimundTools.Menus;

/// <summary>
/// What transitions and the screen cover need of the menu manager: it runs each menu's transition routine
/// on its own object (at most one per menu) and can hide every menu at once.
/// </summary>
public interface IMenuManager
{
    /// <summary>Stops the menu's running transition routine, then runs this one and records it for the menu.</summary>
    void PlayTransition(IMenu menu, IEnumerator routine);

    /// <summary>Stops the menu's transition routine, if one is recorded, without its end.</summary>
    void StopTransition(IMenu menu);

    /// <summary>Hides every shown or showing menu at once.</summary>
    void HideAllMenusImmediately();

    /// <summary>The world's menu manager, registered in its services; none without one.</summary>
    static IMenuManager? Of(World world) => world.Services.Get<IMenuManager>();
}
