namespace Engine.UI;

/// <summary>A component told when a pointer goes down on its element or a child element without a nearer handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}
