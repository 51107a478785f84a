using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Raylib.Audio;

/// <summary>
/// Plays clips through the library's audio device; without one it stays silent and says so through <see cref="Ready"/>.
/// Each clip has <see cref="VOICES_PER_CLIP"/> voices (the sound and aliases sharing its samples), so a play
/// again while it rings does not cut it. The music is a stream that the mixer pulls from the loop, wrapping.
/// </summary>
public sealed class RaylibAudio : IAudioOutput, IDisposable
{
    /// <summary>Enough for the flips of a quick diagonal walk to ring out over each other.</summary>
    public const int VOICES_PER_CLIP = 4;

    // The library's stream callback carries no state of its own, so the loop it reads is the process's one;
    // it is read on the mixer's thread and only ever swapped whole.
    private static LoopPlayhead? _loop;

    private readonly Dictionary<string, Voices> _sounds = [];
    private AudioStream? _stream;
    private uint _streamRate;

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

    public unsafe void PlayLoop(AudioClip loop, float volume)
    {
        StopLoop();
        if (!Ready || loop.Samples.Length == 0)
        {
            return;
        }
        if (_stream is not { } stream || _streamRate != (uint)loop.SampleRate)
        {
            if (_stream is { } old)
            {
                Raylib_cs.Raylib.UnloadAudioStream(old);
            }
            stream = Raylib_cs.Raylib.LoadAudioStream((uint)loop.SampleRate, 16, 1);
            Raylib_cs.Raylib.SetAudioStreamCallback(stream, &FillLoop);
            _stream = stream;
            _streamRate = (uint)loop.SampleRate;
        }
        Volatile.Write(ref _loop, new LoopPlayhead(loop.Samples));
        Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
        Raylib_cs.Raylib.PlayAudioStream(stream);
    }

    public void SetLoopVolume(float volume)
    {
        if (_stream is { } stream)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
        }
    }

    public void StopLoop()
    {
        if (_stream is { } stream)
        {
            Raylib_cs.Raylib.StopAudioStream(stream);
        }
        Volatile.Write(ref _loop, null);
    }

    // The mixer keeps the loop going by itself: nothing to do between frames.
    public void Update()
    {
    }

    public void Dispose()
    {
        if (!Ready)
        {
            return;
        }
        StopLoop();
        if (_stream is { } stream)
        {
            // Unloading waits for the mixer, so the callback is not running once this returns.
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            _stream = null;
        }
        foreach (var voices in _sounds.Values)
        {
            voices.Unload();
        }
        _sounds.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
        Ready = false;
    }

    // Runs on the mixer's thread: frames of 16-bit mono at the stream's rate.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void FillLoop(void* buffer, uint frames)
    {
        var destination = new Span<short>(buffer, (int)frames);
        if (Volatile.Read(ref _loop) is { } loop)
        {
            loop.Read(destination);
        }
        else
        {
            destination.Clear();
        }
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
