using Engine.Events;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>
/// A selectable that raises <see cref="OnClick"/> when a finger goes down and up on it while it is
/// interactable. The calls wired in content run first, then the listeners added at run time.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
#pragma warning disable IDE1006, IDE0044 // Authored: the key content writes, filled in by the reader.
    [Saved] private AuthoredEvent onClick = new();
#pragma warning restore IDE1006, IDE0044

    /// <summary>The click event: <c>AddListener</c>, and <c>RemoveAllListeners</c> for those added at run time.</summary>
    public AuthoredEvent OnClick => onClick;

    public void OnPointerClick(PointerEventData pointer) => Click();

    /// <summary>Clicks the button as a tap would: nothing when it is not interactable.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke(this);
            World.Ui.RaiseButtonClicked(this);
        }
    }
}
