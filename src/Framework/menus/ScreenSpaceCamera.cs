using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace DorimundTools.Menus;

/// <summary>The camera that renders the screen-space-camera menus; one per world, kept across loads, the newest wins.</summary>
public sealed class ScreenSpaceCamera : Component
{
    private static readonly PerWorld<Holder> Holders = new(static () => new Holder());

#pragma warning disable IDE1006 // The framework's own name for the cached camera.
    private Camera? m_camera;
    private CameraData? m_cameraData;
#pragma warning restore IDE1006

    /// <summary>The live screen-space camera of the current world, or none.</summary>
    public static ScreenSpaceCamera? Instance
    {
        get
        {
            var instance = Holders.FindCurrent()?.instance;
            return instance.Exists() ? instance : null;
        }
    }

    public static bool Exists => Instance is not null;

    /// <summary>The live screen-space camera of that world: what a component uses, through its own world.</summary>
    public static ScreenSpaceCamera? Of(World world) => Holders.Find(world)?.instance is { } instance && instance.Exists() ? instance : null;

    /// <summary>The camera on the same object, looked up on first use.</summary>
    public Camera? GetCamera => m_camera.Exists() ? m_camera : m_camera = GetComponent<Camera>();

    /// <summary>The render pipeline's data of the same object, looked up on first use.</summary>
    public CameraData? CameraData => m_cameraData.Exists() ? m_cameraData : m_cameraData = GetComponent<CameraData>();

    /// <summary>Draws over the picture of the base camera whose stack holds it.</summary>
    public void SetOverlay() => SetRenderType(CameraRenderType.Overlay);

    /// <summary>Draws a picture of its own.</summary>
    public void SetBase() => SetRenderType(CameraRenderType.Base);

    protected override void OnCreate()
    {
        var holder = Holders.Of(World);
        if (holder.instance.Exists() && holder.instance != this)
        {
            World.Destroy(holder.instance.SceneObject);
        }
        holder.instance = this;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        var holder = Holders.Find(World);
        if (holder is not null && holder.instance == this)
        {
            holder.instance = null;
        }
    }

    private void SetRenderType(CameraRenderType type)
    {
        if (CameraData is { } data)
        {
            data.RenderType = type;
        }
    }

    private sealed class Holder
    {
#pragma warning disable IDE1006
        public ScreenSpaceCamera? instance;
#pragma warning restore IDE1006
    }
}
