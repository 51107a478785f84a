/*
 * Presets that HapticsDevice.Play journals while enabled, except None, which it ignores.
 */
namespace Engine.Haptics;

public enum HapticPreset
{
    None,
    LightImpact,
    MediumImpact,
    Success,
}
