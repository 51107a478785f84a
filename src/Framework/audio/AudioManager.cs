using DorimundTools.Core.Singletons;
using Engine.Audio;
using Engine.Loop;

namespace DorimundTools.Audio;

/// <summary>
/// The single instance that plays the game's sounds: effects and music channels over <see cref="World.Audio"/>,
/// the authored <see cref="AudioData"/> assets, and the channel volumes kept in the key-value store. Made
/// before the first scene and kept across loads; it defines the clips of the resource "Sounds" on waking.
/// </summary>
public sealed class AudioManager : SingletonAutoInitialize<AudioManager>
{
    /// <summary>The resource (a <see cref="SoundBank"/>) whose clips are defined at start.</summary>
    public const string SOUND_BANK = "Sounds";

    /// <summary>Key-value entries of the channel volumes, in percent (0..100).</summary>
    public const string EFFECTS_VOLUME_KEY = "AudioEffectsVolume";

    public const string MUSIC_VOLUME_KEY = "AudioMusicVolume";

    public const int DEFAULT_VOLUME_PERCENT = 100;

    private AudioDevice Device => World.Audio;

    /// <summary>0..1; kept in the key-value store.</summary>
    public float EffectsVolume
    {
        get => Device.EffectsVolume;
        set => Device.EffectsVolume = Store(EFFECTS_VOLUME_KEY, value);
    }

    /// <summary>0..1; kept in the key-value store.</summary>
    public float MusicVolume
    {
        get => Device.MusicVolume;
        set => Device.MusicVolume = Store(MUSIC_VOLUME_KEY, value);
    }

    /// <summary>For this run only: a muted start is an option of the run, not a setting.</summary>
    public bool Muted
    {
        get => Device.Muted;
        set => Device.Muted = value;
    }

    /// <summary>Plays the data's next clip: looped as the music, or once on its channel.</summary>
    public void Play(AudioData? data)
    {
        if (data is null || data.NextClip(World.Random) is not { } clip)
        {
            return;
        }
        if (data.loop)
        {
            Device.PlayMusic(clip, data.volume);
        }
        else
        {
            Device.Play(clip, data.channel, data.volume);
        }
    }

    public void PlayEffect(string clip, float volume = 1f) => Device.Play(clip, AudioChannel.Effects, volume);

    public void PlayMusic(string clip, float volume = 1f) => Device.PlayMusic(clip, volume);

    public void StopMusic() => Device.StopMusic();

    protected override void OnCreate()
    {
        base.OnCreate();
        var prefs = World.Prefs;
        Device.EffectsVolume = prefs.GetInt(EFFECTS_VOLUME_KEY, DEFAULT_VOLUME_PERCENT) / 100f;
        Device.MusicVolume = prefs.GetInt(MUSIC_VOLUME_KEY, DEFAULT_VOLUME_PERCENT) / 100f;
        if (World.Resources.Load<SoundBank>(SOUND_BANK) is { } bank)
        {
            Device.Define(bank);
        }
    }

    private float Store(string key, float volume)
    {
        var clamped = Math.Clamp(volume, 0f, 1f);
        World.Prefs.SetInt(key, (int)MathF.Round(clamped * 100f));
        return clamped;
    }
}
