/*
 * Bits that combine to pick which local angles CameraFacer zeroes.
 */
namespace Scrubwell;

[Flags]
public enum AxisFlags
{
    none = 0,
    x = 1,
    y = 2,
    z = 4,
}
