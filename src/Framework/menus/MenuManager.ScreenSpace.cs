using Engine.Assets;
using Engine.Rendering;
using Engine.Serialization;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _useScreenSpaceCamera;
    [Saved] private ObjectTemplate? _screenSpaceCameraTemplate;
#pragma warning restore IDE0044, CS0649

    /// <summary>Whether screen-space-camera menus render through the manager's <see cref="ScreenSpaceCamera"/>.</summary>
    public bool UseScreenSpaceCamera { get => _useScreenSpaceCamera; set => _useScreenSpaceCamera = value; }

    /// <summary>The template the screen-space camera is made from on first use.</summary>
    public ObjectTemplate? ScreenSpaceCameraTemplate { get => _screenSpaceCameraTemplate; set => _screenSpaceCameraTemplate = value; }

    /// <summary>Whether an enabled menu renders through the screen-space camera.</summary>
    public bool ScreenSpaceIsActive => _screenSpace.IsActive;

    /// <summary>
    /// The camera of the screen-space-camera menus: none unless <see cref="UseScreenSpaceCamera"/>; else the
    /// one in use, the world's existing one, or a new one from the template, enabled only while such a menu is.
    /// </summary>
    public ScreenSpaceCamera? ScreenSpaceCamera => _screenSpace.Current;

    /// <summary>The camera whose stack holds the screen-space camera, or none.</summary>
    public Camera? ScreenSpaceCameraStackedIn => _screenSpace.StackedIn;
}
