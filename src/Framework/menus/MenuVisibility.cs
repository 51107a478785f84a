using Engine.Core;
using Engine.Serialization;

namespace DorimundTools.Menus;

/// <summary>Puts the menu of the same object on the manager's invisible list.</summary>
public sealed class MenuVisibility : Component
{
    private Menu? _menu;

#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _inInvisibleList;
#pragma warning restore IDE0044, CS0649

    /// <summary>The menu of the same object, looked up on first use.</summary>
    public Menu? Menu => _menu.Exists() ? _menu : _menu = GetComponent<Menu>();

    /// <summary>Whether the menu follows the manager's invisible mode.</summary>
    public bool InInvisibleList { get => _inInvisibleList; set => _inInvisibleList = value; }
}
