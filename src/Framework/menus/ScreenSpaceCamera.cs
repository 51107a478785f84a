using Engine.Core;
using Engine.Loop;
using Engine.Rendering;

namespace DorimundTools.Menus;

/// <summary>The camera that renders the screen-space-camera menus; one per world, kept across loads, the newest wins.</summary>
public sealed class ScreenSpaceCamera : Component
{
    private static readonly Func<Holder> NewHolder = static () => new Holder();

#pragma warning disable IDE1006 // The framework's own name for the cached camera.
    private Camera? m_camera;
#pragma warning restore IDE1006

    /// <summary>The live screen-space camera of the current world, or none.</summary>
    public static ScreenSpaceCamera? Instance
    {
        get
        {
            var instance = World.Current?.Services.Get<Holder>()?.instance;
            return instance.Exists() ? instance : null;
        }
    }

    public static bool Exists => Instance is not null;

    /// <summary>The camera on the same object, looked up on first use.</summary>
    public Camera? GetCamera => m_camera.Exists() ? m_camera : m_camera = GetComponent<Camera>();

    protected override void OnCreate()
    {
        var holder = World.Services.GetOrAdd(NewHolder);
        if (holder.instance.Exists() && holder.instance != this)
        {
            World.Destroy(holder.instance.SceneObject);
        }
        holder.instance = this;
        World.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy()
    {
        var holder = World.Services.Get<Holder>();
        if (holder is not null && holder.instance == this)
        {
            holder.instance = null;
        }
    }

    private sealed class Holder
    {
#pragma warning disable IDE1006
        public ScreenSpaceCamera? instance;
#pragma warning restore IDE1006
    }
}
