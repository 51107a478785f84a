namespace Engine.Audio;

/// <summary>The two mixes a sound plays on; each has its own volume.</summary>
public enum AudioChannel
{
    Effects,
    Music,
}
