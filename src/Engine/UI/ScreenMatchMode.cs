/*
 * Names three choices for matching a screen.
 */
namespace Engine.UI;

public enum ScreenMatchMode
{
    /// <summary>
    /// Value zero, so an unset field holds this one.
    /// </summary>
    MatchWidthOrHeight,
    Expand,
    Shrink,
}
