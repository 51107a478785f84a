/*
 * Selects the easing formula in BlendDefinition.Evaluate, where EaseInOut takes the default arm.
 */
namespace Engine.Cameras;

public enum BlendStyle
{
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    HardIn,
    HardOut,
    Linear,
    Custom,
}
