/*
 * Lists the states of a selectable; Normal is the default value.
 */
namespace Engine.UI;

public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
