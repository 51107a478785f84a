using Engine.Assets;

namespace Engine.Audio;

/// <summary>An authored set of synthesised clips, by name.</summary>
public sealed class SoundBank : Asset
{
    public List<SynthClip> clips = [];
}
