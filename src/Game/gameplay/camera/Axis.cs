/*
 * Names the signed local axis that CameraFacer turns toward the camera.
 */
namespace Scrubwell;

public enum Axis
{
    xPositive = 0,
    xNegative = 1,
    yPositive = 2,
    yNegative = 3,
    zPositive = 4,
    zNegative = 5,
}
