using Engine.Core;
using Engine.Serialization;

namespace DorimundTools.Audio;

/// <summary>An object that plays an authored sound through the <see cref="AudioManager"/>, at start or when asked.</summary>
public sealed class AudioObject : Component
{
#pragma warning disable IDE0044 // Authored.
    [Saved] private AudioData? _data;
    [Saved] private bool _playOnStart = true;
#pragma warning restore IDE0044

    public AudioData? Data
    {
        get => _data;
        set => _data = value;
    }

    public void Play() => AudioManager.Of(World)?.Play(_data);

    protected override void OnStart()
    {
        if (_playOnStart)
        {
            Play();
        }
    }
}
