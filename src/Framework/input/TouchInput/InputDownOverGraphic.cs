using Engine.Core;
using Engine.Input;

namespace DorimundTools.TouchInput;

/// <summary>
/// Raises <see cref="OnDown"/> when a finger goes down on this object's interface graphic, or on a graphic
/// below it that no nearer one of these claims.
/// </summary>
public sealed class InputDownOverGraphic : Component
{
    public event Action? OnDown;

    protected override void OnFrame()
    {
        var touches = World.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase != TouchPhase.Began)
            {
                continue;
            }
            var hit = World.Ui.FingerHit(touches[i].FingerId);
            if (hit is not null && hit.GetComponentInParent<InputDownOverGraphic>() == this)
            {
                OnDown?.Invoke();
            }
        }
    }
}
