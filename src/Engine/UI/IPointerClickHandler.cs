namespace Engine.UI;

/// <summary>A component told of a click: a pointer went down and up over it, without cancelling.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}
