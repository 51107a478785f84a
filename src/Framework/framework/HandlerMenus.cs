using System.Globalization;
using DorimundTools.Menus;
using Engine.Logging;

namespace DorimundFramework;

/// <summary>The menus the handlers need, found without making one up: a missing menu stops the step with an error naming it.</summary>
internal static class HandlerMenus
{
    /// <summary>The menu of type T, or none after logging <see cref="FrameworkMessages.MENU_MISSING"/> with the step and the menu.</summary>
    public static T? Get<T>(string step) where T : Menu
    {
        var manager = MenuManager.Instance;
        if (manager is not null && manager.HasMenu<T>() && manager.GetMenu<T>() is { } menu)
        {
            return menu;
        }
        Log.Error(string.Format(CultureInfo.InvariantCulture, FrameworkMessages.MENU_MISSING, step, MenuManager.GetMenuID<T>()));
        return null;
    }
}
