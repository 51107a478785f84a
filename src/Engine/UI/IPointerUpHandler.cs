namespace Engine.UI;

/// <summary>A component told when a pointer it received the down of goes up, wherever that happens.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}
