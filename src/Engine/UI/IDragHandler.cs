namespace Engine.UI;

/// <summary>A component told every frame a pointer that went down on it moves, until it goes up.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}
