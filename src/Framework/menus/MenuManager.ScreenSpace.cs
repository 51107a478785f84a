using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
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

    private readonly List<Camera> _cameras = [];
    private Camera? _screenSpaceCameraStackedIn;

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
            if (!EngineObject.IsAlive(m_screenSpaceCamera))
            {
                m_screenSpaceCamera = ScreenSpaceCamera.Of(World) ?? CreateScreenSpaceCamera();
            }
            // Until a camera takes it into its stack, every access tries again.
            TryStackScreenSpaceCamera();
            return m_screenSpaceCamera;
        }
    }

    /// <summary>The camera whose stack holds the screen-space camera, or none.</summary>
    public Camera? ScreenSpaceCameraStackedIn => _screenSpaceCameraStackedIn;

    private ScreenSpaceCamera? CreateScreenSpaceCamera()
    {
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
        TryStackScreenSpaceCamera();
        if (created.GetCamera is { } camera)
        {
            camera.Enabled = _screenSpaceMenusShowing > 0;
        }
        return created;
    }

    // Onto the main camera's stack; without a main camera, onto the first base camera of the loaded scenes.
    private void TryStackScreenSpaceCamera()
    {
        if (_screenSpaceCameraStackedIn.Exists() || !EngineObject.IsAlive(m_screenSpaceCamera) || m_screenSpaceCamera.GetCamera is not { } own)
        {
            return;
        }
        if (World.MainCamera is { } main)
        {
            if (main.GetComponent<CameraData>() is { } mainData)
            {
                StackInto(main, mainData, own);
            }
            return;
        }
        _cameras.Clear();
        World.Scenes.FindAll(_cameras);
        foreach (var camera in _cameras)
        {
            if (camera != own && camera.GetComponent<CameraData>() is { RenderType: CameraRenderType.Base } data)
            {
                StackInto(camera, data, own);
                break;
            }
        }
        _cameras.Clear();
    }

    private void StackInto(Camera camera, CameraData data, Camera own)
    {
        // Already in that stack (put there by someone else): not remembered, so the next access checks again.
        if (data.CameraStack.Contains(own))
        {
            return;
        }
        m_screenSpaceCamera!.SetOverlay();
        data.CameraStack.Add(own);
        _screenSpaceCameraStackedIn = camera;
    }

    private void SetScreenSpaceCameraEnabled(bool enabled)
    {
        if (ScreenSpaceCamera?.GetCamera is { } camera)
        {
            camera.Enabled = enabled;
        }
    }
}
