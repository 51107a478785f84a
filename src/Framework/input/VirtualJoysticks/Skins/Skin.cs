using Engine.Core;
using Engine.UI;

namespace DorimundTools.VirtualJoysticks.Skins;

/// <summary>The drawing of a <see cref="VirtualJoystick"/>; the joystick calls it at each step of its life.</summary>
public abstract class Skin : Component
{
    /// <summary>The joystick drawn, set by <see cref="Initialize"/>.</summary>
    protected VirtualJoystick? virtualJoystick;

    /// <summary>Stores the joystick, then lets the skin set itself up.</summary>
    public virtual void Initialize(VirtualJoystick joystick)
    {
        virtualJoystick = joystick;
        OnInitialize();
    }

    public abstract void OnInitialize();

    public abstract void OnActivate();

    public abstract void OnDown();

    public abstract void OnUpdate();

    public abstract void OnUp();

    public abstract void OnDeactivate();

    /// <summary>Where the joystick rests: its position is read as the rest position; none falls back to the joystick's own.</summary>
    public abstract RectTransform? InitialPosition();
}
