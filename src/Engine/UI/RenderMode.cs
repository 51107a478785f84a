/*
 * Names the render modes; ScreenSpaceOverlay is zero, hence the default value.
 */
namespace Engine.UI;

public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
