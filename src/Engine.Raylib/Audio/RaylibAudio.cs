using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays clips through the library's audio device; without one it stays silent and says so through <see cref="Ready"/>.
/// Each clip has <see cref="VOICES_PER_CLIP"/> voices (the sound and aliases sharing its samples), so a play
/// again while it rings does not cut it.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Enough for the flips of a quick diagonal walk to ring out over each other.</summary>
    public const int VOICES_PER_CLIP = 4;

    private readonly Dictionary<string, Voices> _sounds = [];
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
            old.Unload();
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
            _sounds[clip.Name] = new Voices(Raylib_cs.Raylib.LoadSoundFromWave(wave));
        }
    }

    public void Play(string clip, float volume)
    {
        if (_sounds.TryGetValue(clip, out var voices))
        {
            var sound = voices.Take();
            Raylib_cs.Raylib.SetSoundVolume(sound, volume);
            Raylib_cs.Raylib.PlaySound(sound);
        }
    }

    public void PlayLoop(string clip, float volume)
    {
        StopLoop();
        if (_sounds.TryGetValue(clip, out var voices))
        {
            _loop = voices.Loop;
            SetLoopVolume(volume);
            Raylib_cs.Raylib.PlaySound(voices.Loop);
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
        foreach (var voices in _sounds.Values)
        {
            voices.Unload();
        }
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        Ready = false;
    }

    /// <summary>A clip's sound and its aliases, and which of them plays next.</summary>
    private sealed class Voices
    {
        private readonly Sound[] _sounds = new Sound[VOICES_PER_CLIP];
        private readonly VoicePool _pool = new(VOICES_PER_CLIP);

        public Voices(Sound sound)
        {
            _sounds[0] = sound;
            for (var i = 1; i < _sounds.Length; i++)
            {
                _sounds[i] = Raylib_cs.Raylib.LoadSoundAlias(sound);
            }
        }

        /// <summary>The clip's own sound, which the music loop restarts.</summary>
        public Sound Loop => _sounds[0];

        public Sound Take()
        {
            Span<bool> playing = stackalloc bool[VOICES_PER_CLIP];
            for (var i = 0; i < _sounds.Length; i++)
            {
                playing[i] = Raylib_cs.Raylib.IsSoundPlaying(_sounds[i]);
            }
            return _sounds[_pool.Take(playing)];
        }

        // The aliases share the sound's samples, so they go first.
        public void Unload()
        {
            for (var i = 1; i < _sounds.Length; i++)
            {
                Raylib_cs.Raylib.UnloadSoundAlias(_sounds[i]);
            }
            Raylib_cs.Raylib.UnloadSound(_sounds[0]);
        }
    }
}
