using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>Plays clips through the library's audio device; without one it stays silent and says so through <see cref="Ready"/>.</summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = [];
    private Sound? _loop;
    private float _loopVolume;

    /// <summary>Opens the device, if the machine has one.</summary>
    public RaylibAudio()
    {
        // A machine without sound (a build server, a virtual display) is normal here: the world logs
        // one info line, so the library's own warning is kept out of the console.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Ready = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    public bool Ready { get; private set; }

    public unsafe void Load(AudioClip clip)
    {
        if (!Ready || clip.Samples.Length == 0)
        {
            return;
        }
        if (_sounds.Remove(clip.Name, out var old))
        {
            Raylib_cs.Raylib.UnloadSound(old);
        }
        // The sound copies the samples, so the array need only stay pinned for the call.
        fixed (short* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            _sounds[clip.Name] = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    public void Play(string clip, float volume)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            Raylib_cs.Raylib.SetSoundVolume(sound, volume);
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    public void PlayLoop(string clip, float volume)
    {
        StopLoop();
        if (_sounds.TryGetValue(clip, out var sound))
        {
            _loop = sound;
            SetLoopVolume(volume);
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    public void SetLoopVolume(float volume)
    {
        _loopVolume = volume;
        if (_loop is { } loop)
        {
            Raylib_cs.Raylib.SetSoundVolume(loop, volume);
        }
    }

    public void StopLoop()
    {
        if (_loop is { } loop)
        {
            Raylib_cs.Raylib.StopSound(loop);
        }
        _loop = null;
    }

    // The loop is a sound restarted as it ends; its clip ends in silence, so the seam is not heard.
    public void Update()
    {
        if (_loop is { } loop && _loopVolume > 0f && !Raylib_cs.Raylib.IsSoundPlaying(loop))
        {
            Raylib_cs.Raylib.PlaySound(loop);
        }
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        StopLoop();
        foreach (var sound in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        Ready = false;
    }
}
