using Engine.Core;

namespace DorimundTools.Menus;

/// <summary>What a transition needs of a menu: its object and the body it animates.</summary>
public interface IMenu
{
    /// <summary>The menu's own object, searched by the animator kind for a controller.</summary>
    SceneObject SceneObject { get; }

    /// <summary>The animated part; none when the menu has no body.</summary>
    IMenuBody? Body { get; }
}
