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
    private ScreenSpaceCamera? _camera;
    private Camera? _stackedIn;
    private int _menusShowing;

    public bool IsActive => _menusShowing > 0;

    public Camera? StackedIn => _stackedIn;

    public ScreenSpaceCamera? Current
    {
        get
        {
            if (!owner.UseScreenSpaceCamera)
            {
                return null;
            }
            if (!EngineObject.IsAlive(_camera))
            {
                _camera = ScreenSpaceCamera.Of(owner.World) ?? Create();
            }
            // Until a camera takes it into its stack, every access tries again.
            TryStack();
            return _camera;
        }
    }

    public void MenuEnabled()
    {
        _menusShowing++;
        if (_menusShowing > 0)
        {
            SetEnabled(true);
        }
    }

    public void MenuDisabled()
    {
        _menusShowing--;
        if (_menusShowing <= 0)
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
        _camera = created;
        TryStack();
        if (created.GetCamera is { } camera)
        {
            camera.Enabled = _menusShowing > 0;
        }
        return created;
    }

    // Onto the main camera's stack; without a main camera, onto the first base camera of the loaded scenes.
    private void TryStack()
    {
        if (_stackedIn.Exists() || !EngineObject.IsAlive(_camera) || _camera.GetCamera is not { } own)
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
        _camera!.SetOverlay();
        data.CameraStack.Add(own);
        _stackedIn = camera;
    }

    private void SetEnabled(bool enabled)
    {
        if (Current?.GetCamera is { } camera)
        {
            camera.Enabled = enabled;
        }
    }
}
