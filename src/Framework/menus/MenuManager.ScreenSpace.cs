using Engine.Assets;
using Engine.Core;
using Engine.Serialization;

namespace DorimundTools.Menus;

public sealed partial class MenuManager
{
#pragma warning disable IDE0044, CS0649 // Authored: written by the content reader.
    [Saved] private bool _useScreenSpaceCamera;
    [Saved] private ObjectTemplate? _screenSpaceCameraTemplate;
#pragma warning restore IDE0044, CS0649

#pragma warning disable IDE1006 // The framework's own name.
    private ScreenSpaceCamera? m_screenSpaceCamera;
#pragma warning restore IDE1006

    private int _screenSpaceMenusShowing;

    /// <summary>Whether screen-space-camera menus render through the manager's <see cref="ScreenSpaceCamera"/>.</summary>
    public bool UseScreenSpaceCamera { get => _useScreenSpaceCamera; set => _useScreenSpaceCamera = value; }

    /// <summary>The template the screen-space camera is made from on first use.</summary>
    public ObjectTemplate? ScreenSpaceCameraTemplate { get => _screenSpaceCameraTemplate; set => _screenSpaceCameraTemplate = value; }

    /// <summary>Whether an enabled menu renders through the screen-space camera.</summary>
    public bool ScreenSpaceIsActive => _screenSpaceMenusShowing > 0;

    /// <summary>
    /// The camera of the screen-space-camera menus: none unless <see cref="UseScreenSpaceCamera"/>; else the
    /// one in use, the world's existing one, or a new one from the template, enabled only while such a menu is.
    /// </summary>
    public ScreenSpaceCamera? ScreenSpaceCamera
    {
        get
        {
            if (!_useScreenSpaceCamera)
            {
                return null;
            }
            if (EngineObject.IsAlive(m_screenSpaceCamera))
            {
                return m_screenSpaceCamera;
            }
            if (ScreenSpaceCamera.Instance is { } existing)
            {
                return m_screenSpaceCamera = existing;
            }
            if (_screenSpaceCameraTemplate is null)
            {
                return null;
            }
            var copy = World.Instantiate(_screenSpaceCameraTemplate);
            var created = copy.GetComponent<ScreenSpaceCamera>();
            if (created is null)
            {
                return null;
            }
            copy.Name = copy.Name.Replace(CLONE, "", StringComparison.Ordinal);
            m_screenSpaceCamera = created;
            if (created.GetCamera is { } camera)
            {
                camera.Enabled = _screenSpaceMenusShowing > 0;
            }
            return created;
        }
    }

    private void SetScreenSpaceCameraEnabled(bool enabled)
    {
        if (ScreenSpaceCamera?.GetCamera is { } camera)
        {
            camera.Enabled = enabled;
        }
    }
}
