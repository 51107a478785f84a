using Engine.Core;
using Engine.Rendering;

namespace DorimundTools.Menus;

/// <summary>
/// The menu manager's screen-space camera: found or made from the manager's template on first use, put once
/// into a camera's stack, and enabled only while a menu rendering through it is enabled.
/// </summary>
internal sealed class MenuScreenSpace(MenuManager owner)
{
    private readonly List<Camera> _cameras = [];
#pragma warning disable IDE1006 // The framework's own names for the manager's state.
    private ScreenSpaceCamera? m_screenSpaceCamera;
#pragma warning restore IDE1006
    private Camera? _screenSpaceCameraStackedIn;
    private int _screenSpaceMenusShowing;

    public bool IsActive => _screenSpaceMenusShowing > 0;

    public Camera? StackedIn => _screenSpaceCameraStackedIn;

    public ScreenSpaceCamera? Current
    {
        get
        {
            if (!owner.UseScreenSpaceCamera)
            {
                return null;
            }
            if (!EngineObject.IsAlive(m_screenSpaceCamera))
            {
                m_screenSpaceCamera = ScreenSpaceCamera.Of(owner.World) ?? Create();
            }
            // Until a camera takes it into its stack, every access tries again.
            TryStack();
            return m_screenSpaceCamera;
        }
    }

    public void MenuEnabled()
    {
        _screenSpaceMenusShowing++;
        if (_screenSpaceMenusShowing > 0)
        {
            SetEnabled(true);
        }
    }

    public void MenuDisabled()
    {
        _screenSpaceMenusShowing--;
        if (_screenSpaceMenusShowing <= 0)
        {
            SetEnabled(false);
        }
    }

    private ScreenSpaceCamera? Create()
    {
        if (owner.ScreenSpaceCameraTemplate is not { } template)
        {
            return null;
        }
        var copy = owner.World.Instantiate(template);
        var created = copy.GetComponent<ScreenSpaceCamera>();
        if (created is null)
        {
            return null;
        }
        copy.Name = copy.Name.Replace(MenuManager.CLONE, "", StringComparison.Ordinal);
        m_screenSpaceCamera = created;
        TryStack();
        if (created.GetCamera is { } camera)
        {
            camera.Enabled = _screenSpaceMenusShowing > 0;
        }
        return created;
    }

    // Onto the main camera's stack; without a main camera, onto the first base camera of the loaded scenes.
    private void TryStack()
    {
        if (_screenSpaceCameraStackedIn.Exists() || !EngineObject.IsAlive(m_screenSpaceCamera) || m_screenSpaceCamera.GetCamera is not { } own)
        {
            return;
        }
        var world = owner.World;
        if (world.MainCamera is { } main)
        {
            if (main.GetComponent<CameraData>() is { } mainData)
            {
                StackInto(main, mainData, own);
            }
            return;
        }
        _cameras.Clear();
        world.Scenes.FindAll(_cameras);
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

    private void SetEnabled(bool enabled)
    {
        if (Current?.GetCamera is { } camera)
        {
            camera.Enabled = enabled;
        }
    }
}
